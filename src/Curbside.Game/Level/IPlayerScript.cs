using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>The fields every mode's player script has, so a builder wires them once for whichever mode it builds.</summary>
internal interface IPlayerScript : IModeVariant
{
    SceneObject[] levels { get; set; }
    SceneObject[] Particle { get; set; }
    SceneObject gameplayBtns { get; set; }
    SceneObject failPnl { get; set; }
    UIText collisiontext { get; set; }
    UIText collisiontextcom { get; set; }
    UIText collisiontextfail { get; set; }
    UIText collisiontextpause { get; set; }
    AudioSource collisionmusic { get; set; }
    AudioSource fireworknmusic { get; set; }
    AudioSource victory { get; set; }
    LevelRun? Run { get; set; }
}
