/*
 * Forwards each property that IHudController declares to the member of the same name on
 * ControlButtonHard, so code that knows only the interface reads and writes the controller's own
 * values; the accessors keep no state and add no null or length check.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

// The fields this class shares with the other modes' variants, for the builders to set through the interface.
internal sealed partial class ControlButtonHard : IHudController
{
    /// <summary>
    /// Implemented explicitly, so it is reached only through an IHudController reference; the bare
    /// name inside binds to the class's own member, which keeps the accessor from calling itself.
    /// </summary>
    UIText IHudController.LevelText { get => LevelText; set => LevelText = value; }
    UIText IHudController.LevelTextfail { get => LevelTextfail; set => LevelTextfail = value; }
    UIText IHudController.LevelTextpause { get => LevelTextpause; set => LevelTextpause = value; }
    UIText IHudController.LevelTextcom { get => LevelTextcom; set => LevelTextcom = value; }
    SceneObject IHudController.completepanel { get => completepanel; set => completepanel = value; }
    SceneObject IHudController.pausepnl { get => pausepnl; set => pausepnl = value; }
    SceneObject IHudController.Loadingpanel { get => Loadingpanel; set => Loadingpanel = value; }
    SceneObject IHudController.Gameplaybtns { get => Gameplaybtns; set => Gameplaybtns = value; }
    SceneObject IHudController.engnbtn { get => engnbtn; set => engnbtn = value; }
    /// <summary>
    /// Passes the array reference, not a copy of its entries.
    /// </summary>
    AudioClip[] IHudController.audios { get => audios; set => audios = value; }
    AudioSource IHudController.musicplay { get => musicplay; set => musicplay = value; }
    SceneObject[] IHudController.Player { get => Player; set => Player = value; }
    Sprite[] IHudController.tyres { get => tyres; set => tyres = value; }
    SpriteRenderer[] IHudController.tyreRenderer { get => tyreRenderer; set => tyreRenderer = value; }
}
