using Curbside.Game.State;

namespace Curbside.Game.Level;

/// <summary>
/// One mode's variant of a per-mode behaviour (HUD controller, player script, level lock): the one place the
/// class names its mode. The mode's scene must hold only variants of its own mode, which a test checks.
/// </summary>
internal interface IModeVariant
{
    /// <summary>The mode this class plays.</summary>
    LevelMode Mode { get; }
}
