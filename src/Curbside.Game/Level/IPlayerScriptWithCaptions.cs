using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>The fields the player scripts of modes 1 and 2 share beyond every mode's: start markers, captions, the finish camera, the completion panel and the hit indicator.</summary>
internal interface IPlayerScriptWithCaptions : IPlayerScript
{
    SceneObject[] Startposition { get; set; }
    SceneObject[] WelPlayed { get; set; }
    SceneObject[] failtxt { get; set; }
    SceneObject finishcam { get; set; }
    SceneObject CompletePnl { get; set; }
    SceneObject Image { get; set; }
}
