using Curbside.Platform.Audio;
using Curbside.Platform.Display;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Routines;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Platform.Core;

/// <summary>What an engine is made with; everything has a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>Saved progress; an in-memory store when none is given.</summary>
    public PrefStore? Prefs { get; init; }
    /// <summary>Opening addresses and quitting; headless services that open nothing when none are given.</summary>
    public IPlatformServices? Services { get; init; }
    /// <summary>Seed of <see cref="GameEngine.Random"/>; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }
    /// <summary>Drawing surface width, pixels.</summary>
    public int ScreenWidth { get; init; } = 1920;
    /// <summary>Drawing surface height, pixels.</summary>
    public int ScreenHeight { get; init; } = 1080;
    /// <summary>The window's graphics settings; a <see cref="HeadlessDisplay"/> with the defaults when none is given.</summary>
    public IDisplay? Display { get; init; }
    /// <summary>Most physics steps one frame may run, so a long stall does not snowball.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}

/// <summary>
/// One running game: clock, input, physics, audio, UI, saved data, services and scenes, and the
/// frame loop that steps them in a fixed order.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private double _accumulator;
    private readonly int _maxFixedSteps;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new GameTime();
        Input = new InputState();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Prefs = options.Prefs ?? PrefStore.InMemory();
        Services = options.Services ?? new NullServices();
        Random = new GameRandom(options.RandomSeed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(Time);
        Delayed = new DelayedCalls(Time);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioMixer();
        UI = new UISystem(this);
        Graphics = new RenderWorld();
        Display = options.Display ?? new HeadlessDisplay();
        _maxFixedSteps = options.MaxFixedStepsPerFrame;
    }

    /// <summary>Game and real time, time scale.</summary>
    public GameTime Time { get; }
    /// <summary>Keys, pointer and gamepad as latched for the current frame.</summary>
    public InputState Input { get; }
    /// <summary>Size of the drawing surface.</summary>
    public ScreenInfo Screen { get; }
    public PrefStore Prefs { get; }
    /// <summary>Opening addresses, quitting.</summary>
    public IPlatformServices Services { get; }
    /// <summary>Uniform random numbers.</summary>
    public GameRandom Random { get; }
    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioMixer Audio { get; }
    public UISystem UI { get; }
    /// <summary>Live renderers, lights and cameras, for the host to draw.</summary>
    public RenderWorld Graphics { get; }
    /// <summary>
    /// The window's graphics settings (fullscreen, shadows, anti-aliasing, frame cap): the desktop host
    /// itself in a window, given when the engine is made; a <see cref="HeadlessDisplay"/> without one.
    /// </summary>
    public IDisplay Display { get; }

    /// <summary>Whether the screen may be drawn at a slower rate while it stands still (see <see cref="IdlePacing"/>).</summary>
    public IdlePacing Pacing { get; } = new();

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal DelayedCalls Delayed { get; }

    /// <summary>Running routines, for tests and diagnostics.</summary>
    public int RunningRoutines => Routines.Count;

    /// <summary>Pending delayed calls, for tests and diagnostics.</summary>
    public int PendingDelayedCalls => Delayed.Count;

    /// <summary>
    /// One frame: fixed steps owed by the accumulated game time (behaviour fixed steps, physics,
    /// contact and trigger callbacks), UI pointer events, keyboard and gamepad UI commands, frame steps, due routines and delayed
    /// calls, late frame steps, then a requested scene load. The host reads input before and draws after.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;
        Input.BeginFrame();
        Time.Advance(realDeltaSeconds);
        Lifecycle.Boundary();
        Audio.StartWaiting();

        _accumulator += realDeltaSeconds * (double)Time.TimeScale;
        int steps = 0;
        while (_accumulator + 1e-9 >= GameTime.FixedDeltaTime)
        {
            _accumulator -= GameTime.FixedDeltaTime;
            if (++steps > _maxFixedSteps) { _accumulator = 0; break; }
            // Contact and trigger callbacks belong to the physics step: they see the fixed step length too.
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedStep();
                Physics.Step(GameTime.FixedDeltaTime);
                Physics.DispatchEvents();
            }
            finally { Time.InFixedStep = false; }
            Time.FixedTime += GameTime.FixedDeltaTime;
        }

        Lifecycle.Boundary();
        UI.ProcessPointer();
        UI.ProcessNavigation();
        Lifecycle.FrameStep();
        Routines.Advance();
        Delayed.Advance();
        Lifecycle.LateFrameStep();
        Audio.Advance(realDeltaSeconds);
        Scenes.ApplyPending();
    }

    public void Dispose()
    {
        Physics.Dispose();
        Prefs.Dispose();
    }
}
