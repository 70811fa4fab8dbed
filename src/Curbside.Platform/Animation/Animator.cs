using Curbside.Platform.Core;

namespace Curbside.Platform.Animation;

/// <summary>
/// Plays clips on its own object's transform from a small state machine: named states (the first
/// added is the default), each with an optional clip, and transitions taken when a boolean parameter
/// has a given value. Transitions are instant. It evaluates in the frame step after the game's own
/// frame steps, so a parameter set in a frame moves the object in that same frame; time is game time.
/// Enabling the animator (again) returns it to the default state; parameters keep their values.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>After every game behaviour's frame step.</summary>
    public const int EvaluationOrder = 10_000;

    private readonly List<State> _states = new();
    private readonly List<Transition> _transitions = new();
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private int _current = -1;

    private sealed record State(string Name, AnimationClip? Clip);

    /// <summary>From -1: from any state other than the target.</summary>
    private readonly record struct Transition(int From, int To, string Parameter, bool When);

    public override int ExecutionOrder => EvaluationOrder;

    /// <summary>The state playing now, or null before the animator first runs.</summary>
    public string? CurrentState => _current < 0 ? null : _states[_current].Name;

    /// <summary>Seconds of game time spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>The current state's clip has played to its last key (never for a looping clip or a state without one).</summary>
    public bool StateFinished => _current >= 0 && _states[_current].Clip is { Loop: false } clip && StateTime >= clip.Length;

    /// <summary>Adds a state; the first one added is the default state.</summary>
    public Animator AddState(string name, AnimationClip? clip = null)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Animator on '{Object?.Name}' already has a state '{name}'.", nameof(name));
        _states.Add(new State(name, clip));
        return this;
    }

    /// <summary>Goes from state <paramref name="from"/> to <paramref name="to"/> when <paramref name="parameter"/> is <paramref name="when"/>.</summary>
    public Animator AddTransition(string from, string to, string parameter, bool when = true)
    {
        _transitions.Add(new Transition(Require(from), Require(to), parameter, when));
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> from whatever other state plays when <paramref name="parameter"/> is <paramref name="when"/>.</summary>
    public Animator AddTransitionFromAnyState(string to, string parameter, bool when = true)
    {
        _transitions.Add(new Transition(-1, Require(to), parameter, when));
        return this;
    }

    /// <summary>Sets a boolean parameter (case-sensitive name); one no transition uses is kept and does nothing.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A boolean parameter; false when never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    protected internal override void OnEnable() => _current = -1;

    protected internal override void OnFrame() => Evaluate(Engine.Time.DeltaTime);

    /// <summary>Takes at most one transition, then advances the current state by <paramref name="seconds"/> and poses the object.</summary>
    internal void Evaluate(float seconds)
    {
        if (_states.Count == 0) return;
        if (_current < 0)
        {
            // First run: the default state, and at once its transition if a parameter was set before.
            Enter(0);
            if (NextState() is var first and >= 0) Enter(first);
        }
        else if (NextState() is var next and >= 0) Enter(next);
        else StateTime += seconds;

        // A state entered this frame is posed at its first key and moves from the next frame on.
        var clip = _states[_current].Clip;
        if (clip is null) return;
        clip.Sample(StateTime, out var position, out var rotation);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }

    private int NextState()
    {
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.From >= 0 ? t.From != _current : t.To == _current) continue;
            if (GetBool(t.Parameter) == t.When) return t.To;
        }
        return -1;
    }

    private void Enter(int state)
    {
        _current = state;
        StateTime = 0f;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Name == name) return i;
        return -1;
    }

    private int Require(string name) => IndexOf(name) is var i and >= 0
        ? i
        : throw new ArgumentException($"Animator on '{Object?.Name}' has no state '{name}'; add states before transitions.", nameof(name));
}
