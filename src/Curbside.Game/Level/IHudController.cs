using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>The fields every mode's HUD controller has, so a builder wires them once for whichever mode it builds.</summary>
internal interface IHudController : IModeVariant
{
    UIText LevelText { get; set; }
    UIText LevelTextfail { get; set; }
    UIText LevelTextpause { get; set; }
    UIText LevelTextcom { get; set; }
    SceneObject completepanel { get; set; }
    SceneObject pausepnl { get; set; }
    SceneObject Loadingpanel { get; set; }
    SceneObject Gameplaybtns { get; set; }
    SceneObject engnbtn { get; set; }
    AudioClip[] audios { get; set; }
    AudioSource musicplay { get; set; }
    SceneObject[] Player { get; set; }
    Sprite[] tyres { get; set; }
    SpriteRenderer[] tyreRenderer { get; set; }
}
