using Curbside.Game.Level;

namespace Curbside.Game.Frontend;

/// <summary>How the menu opens when the player comes back from a mode's last level.</summary>
internal static class ModeReturn
{
    /// <summary>True when a HUD's next-level routine sent the player here (any mode's continue flag is set).</summary>
    public static bool FromCompletedMode => ControlButton.mode || ControlButtonHard.mode || GameManager.mode;

    /// <summary>
    /// The celebration mutes all sound and nothing on the way from a mode's last level to the menu
    /// turns it back on; a menu opened that way restores the listener volume so it is not silent.
    /// </summary>
    public static void RestoreSound(Platform.Core.GameEngine engine)
    {
        if (FromCompletedMode) engine.Audio.ListenerVolume = 1f;
    }
}
