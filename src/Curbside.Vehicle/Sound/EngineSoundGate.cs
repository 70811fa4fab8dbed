namespace Curbside.Vehicle.Sound;

/// <summary>
/// The game's say over the engine sound: while the installed check returns false, every car's engine-sound
/// step returns at once and leaves its audio sources exactly as they are. With nothing installed the gate is open.
/// </summary>
public static class EngineSoundGate
{
    private static Func<bool>? _isOpen;

    /// <summary>Installs the check the engine sound asks every physics step; null opens the gate for good.</summary>
    public static void Install(Func<bool>? isOpen) => _isOpen = isOpen;

    /// <summary>True when the engine sound may update this step.</summary>
    public static bool IsOpen => _isOpen?.Invoke() ?? true;
}
