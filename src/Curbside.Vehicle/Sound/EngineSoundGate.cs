using System.Runtime.CompilerServices;
using Curbside.Platform.Core;

namespace Curbside.Vehicle.Sound;

/// <summary>
/// The game's say over the engine sound of one engine: while the installed check returns false, every car's
/// engine-sound step returns at once and leaves its audio sources exactly as they are. With nothing installed
/// the gate is open.
/// </summary>
public sealed class EngineSoundGate
{
    private static readonly ConditionalWeakTable<GameEngine, EngineSoundGate> PerEngine = new();

    private Func<bool>? _isOpen;

    /// <summary>The gate of <paramref name="engine"/>.</summary>
    public static EngineSoundGate For(GameEngine engine) => PerEngine.GetValue(engine, static _ => new EngineSoundGate());

    /// <summary>Installs the check the engine sound asks every physics step; null opens the gate for good.</summary>
    public void Install(Func<bool>? isOpen) => _isOpen = isOpen;

    /// <summary>True when the engine sound may update this step.</summary>
    public bool IsOpen => _isOpen?.Invoke() ?? true;
}
