using Curbside.Platform.Physics;
using Curbside.Platform.Routines;

namespace Curbside.Platform.Core;

/// <summary>
/// Game code attached to a scene object. Steps run in this order per object: creation (once, when
/// first live), enable (each time it becomes live), scene start (once, before its first fixed or
/// frame step), fixed, frame, late frame, disable. Contact and trigger callbacks come from physics.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enableRan;
    internal long Sequence;

    /// <summary>How far this behaviour's life has come; it only moves forward, through the step methods below.</summary>
    internal BehaviourStage Stage { get; private set; }
    private NamedCalls? _named;

    /// <summary>Lower runs earlier within each step; equal orders run in creation order.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Once, the first time the object is active in a loaded scene.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Each time the behaviour becomes live (scene load, activation, enabling).</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the behaviour's first fixed or frame step; after every creation and enable step of its scene's load.</summary>
    protected internal virtual void OnSceneStart() { }
    /// <summary>Each physics step (0.02 s of game time), before the physics world steps.</summary>
    protected internal virtual void OnFixedStep() { }
    /// <summary>Once per frame.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Once per frame after every frame step, routine and delayed call.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>When the behaviour stops being live (deactivation, disabling, destruction, scene unload).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>A solid collider of this object's body started touching another collider.</summary>
    protected internal virtual void OnContactBegin(in Contact contact) { }

    /// <summary>A collider of this object started overlapping a trigger, or this object's trigger was entered.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }

    /// <summary>An overlap reported by <see cref="OnTriggerBegin"/> ended.</summary>
    protected internal virtual void OnTriggerEnd(Collider other) { }

    /// <summary>The creation step, the first time only; <paramref name="sequence"/> orders it among equal execution orders.</summary>
    internal void RunCreate(long sequence)
    {
        if (Stage != BehaviourStage.New) return;
        Stage = BehaviourStage.Created;
        Sequence = sequence;
        OnCreate();
    }

    internal void RunEnable()
    {
        _enableRan = true;
        OnEnable();
    }

    /// <summary>The disable step, only after an enable step: a creation step that deactivated its own object never enabled it.</summary>
    internal void RunDisable()
    {
        if (!_enableRan) return;
        _enableRan = false;
        OnDisable();
    }

    /// <summary>The scene-start step, once.</summary>
    internal void RunSceneStart()
    {
        if (Stage >= BehaviourStage.Started) return;
        Stage = BehaviourStage.Started;
        OnSceneStart();
    }

    internal void RunFrame()
    {
        Stage = BehaviourStage.Stepped;
        OnFrame();
    }

    /// <summary>The late frame step; a behaviour that joined after the frame steps waits for its first frame step.</summary>
    internal void RunLateFrame()
    {
        if (Stage == BehaviourStage.Stepped) OnLateFrame();
    }

    protected internal sealed override void OnLive() => Engine.Lifecycle.BehaviourLive(this);

    protected internal sealed override void OnDead() => Engine.Lifecycle.BehaviourDead(this);

    /// <summary>
    /// Names the routines and handlers this behaviour starts by name, once, the first time one is asked
    /// for: <c>calls.Routine(nameof(Count), Count).Handler(nameof(Ring), Ring)</c>.
    /// </summary>
    protected virtual void NameCalls(NamedCalls calls) { }

    private NamedCalls Named
    {
        get
        {
            if (_named is null)
            {
                var calls = new NamedCalls();
                NameCalls(calls);
                _named = calls;
            }
            return _named;
        }
    }

    /// <summary>Starts the routine of this behaviour named <paramref name="name"/> (see <see cref="NameCalls"/>); its first step runs now.</summary>
    public TimedRoutine? StartRoutine(string name) =>
        StartRoutine((Named.FindRoutine(name) ?? throw new ArgumentException($"{GetType().Name} on '{Object.Name}' has no routine '{name}'.", nameof(name)))());

    /// <summary>Starts a routine; its first step runs inside this call. Nothing starts on an inactive object.</summary>
    public TimedRoutine? StartRoutine(IEnumerator<Wait> steps)
    {
        if (!Object.ActiveInHierarchy || !Object.IsLoaded || Object.IsDestroyed) return null;
        return Engine.Routines.Start(this, steps);
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the handler named <paramref name="name"/> once, <paramref name="delay"/> seconds of game time from now.</summary>
    public void Invoke(string name, float delay) => Engine.Delayed.Schedule(this, name, Handler(name), delay, 0f);

    /// <summary>Calls the handler after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string name, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), "A repeating call needs a positive rate.");
        Engine.Delayed.Schedule(this, name, Handler(name), delay, rate);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Delayed.CancelAll(this);
    /// <summary>Cancels the pending delayed calls of the handler named <paramref name="name"/>.</summary>
    public void CancelInvoke(string name) => Engine.Delayed.Cancel(this, name);
    /// <summary>True while a delayed call of the handler named <paramref name="name"/> is pending.</summary>
    public bool IsInvoking(string name) => Engine.Delayed.IsPending(this, name);

    private Action Handler(string name) =>
        Named.FindHandler(name) ?? throw new ArgumentException($"{GetType().Name} on '{Object.Name}' has no handler '{name}'.", nameof(name));
}
