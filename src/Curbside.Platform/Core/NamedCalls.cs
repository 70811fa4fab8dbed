using Curbside.Platform.Routines;

namespace Curbside.Platform.Core;

/// <summary>
/// The routines and handlers a behaviour starts by name (<see cref="Behaviour.StartRoutine(string)"/>,
/// <see cref="Behaviour.Invoke"/>, <see cref="Behaviour.InvokeRepeating"/>): filled once by the behaviour's
/// <see cref="Behaviour.NameCalls"/>, as delegates, so no name is looked up by reflection at run time.
/// </summary>
public sealed class NamedCalls
{
    private readonly Dictionary<string, Func<IEnumerator<Wait>>> _routines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _handlers = new(StringComparer.Ordinal);

    internal NamedCalls() { }

    /// <summary>Names a routine; give the name as <c>nameof</c> of the method.</summary>
    public NamedCalls Routine(string name, Func<IEnumerator<Wait>> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!_routines.TryAdd(name, routine)) throw new ArgumentException($"The routine '{name}' is named twice.", nameof(name));
        return this;
    }

    /// <summary>Names a handler a delayed call runs; give the name as <c>nameof</c> of the method.</summary>
    public NamedCalls Handler(string name, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryAdd(name, handler)) throw new ArgumentException($"The handler '{name}' is named twice.", nameof(name));
        return this;
    }

    internal Func<IEnumerator<Wait>>? FindRoutine(string name) => _routines.GetValueOrDefault(name);

    internal Action? FindHandler(string name) => _handlers.GetValueOrDefault(name);
}
