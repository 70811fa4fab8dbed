/*
 * Implements each IPlayerScript property explicitly over the field of the same name, because an
 * interface cannot expose a field. A write through the interface lands directly in the field the
 * gameplay code reads, with no check or copy. On the class itself the name still means the field.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

// The fields this class shares with the other modes' variants, for the builders to set through the interface.
internal sealed partial class PlayerScriptMode3 : IPlayerScript
{
    /// <summary>
    /// Must be filled before OnCreate, which indexes it by level; the default empty array would
    /// throw there.
    /// </summary>
    SceneObject[] IPlayerScript.levels { get => levels; set => levels = value; }
    SceneObject[] IPlayerScript.Particle { get => Particle; set => Particle = value; }
    SceneObject IPlayerScript.gameplayBtns { get => gameplayBtns; set => gameplayBtns = value; }
    SceneObject IPlayerScript.failPnl { get => failPnl; set => failPnl = value; }
    UIText IPlayerScript.collisiontext { get => collisiontext; set => collisiontext = value; }
    UIText IPlayerScript.collisiontextcom { get => collisiontextcom; set => collisiontextcom = value; }
    UIText IPlayerScript.collisiontextfail { get => collisiontextfail; set => collisiontextfail = value; }
    UIText IPlayerScript.collisiontextpause { get => collisiontextpause; set => collisiontextpause = value; }
    AudioSource IPlayerScript.collisionmusic { get => collisionmusic; set => collisionmusic = value; }
    AudioSource IPlayerScript.fireworknmusic { get => fireworknmusic; set => fireworknmusic = value; }
    AudioSource IPlayerScript.victory { get => victory; set => victory = value; }
    /// <summary>
    /// May stay null; CompleteCall hands it to the celebration as it is.
    /// </summary>
    LevelRun? IPlayerScript.Run { get => Run; set => Run = value; }
}
