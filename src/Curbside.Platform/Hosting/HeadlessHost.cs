using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Runs an engine with no window: a fixed frame time and scripted input. Tests and the
/// --headless mode drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(GameEngine engine, float frameTime = 1f / 60f)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime));
        Engine = engine;
        FrameTime = frameTime;
    }

    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f) : this(new GameEngine(options), frameTime) { }

    public GameEngine Engine { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }

    public Scene Scene => Engine.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Loads a scene at once (between frames).</summary>
    public Scene Load(string sceneName) => Engine.Scenes.LoadNow(sceneName);

    /// <summary>Runs one frame of <see cref="FrameTime"/> real seconds.</summary>
    public void RunFrame() => Engine.RunFrame(FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (at the current time scale).</summary>
    public void RunSeconds(float seconds)
    {
        double end = Engine.Time.Time + seconds - 1e-9;
        while (Engine.Time.Time < end)
        {
            if (Engine.Time.TimeScale <= 0f) throw new InvalidOperationException("Game time does not advance at time scale 0.");
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunRealSeconds(float seconds)
    {
        double end = Engine.Time.RealTime + seconds - 1e-9;
        while (Engine.Time.RealTime < end) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> of game time passed first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = Engine.Time.Time + maxSeconds;
        while (!condition())
        {
            if (Engine.Time.Time >= end) return false;
            RunFrame();
        }
        return true;
    }

    /// <summary>The object named <paramref name="objectName"/>, an active one first (several panels may hold a "restart").</summary>
    public SceneObject Find(string objectName) =>
        Scene.FindActive(objectName) ?? Scene.Find(objectName) ?? throw new ArgumentException($"Scene '{Scene.Name}' has no object '{objectName}'.", nameof(objectName));

    // ---- keyboard ----
    public void KeyDown(Key key) => Engine.Input.SetKey(key, true);
    public void KeyUp(Key key) => Engine.Input.SetKey(key, false);

    /// <summary>Holds a key for <paramref name="seconds"/> of game time, then releases it.</summary>
    public void HoldKey(Key key, float seconds)
    {
        KeyDown(key);
        RunSeconds(seconds);
        KeyUp(key);
        RunFrame();
    }

    /// <summary>Presses and lets go of a key: down for one frame, up the next.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        RunFrame();
        KeyUp(key);
        RunFrame();
    }

    // ---- gamepad ----
    /// <summary>Presses and lets go of a gamepad button (connecting the gamepad first): down one frame, up the next.</summary>
    public void Tap(GamepadButton button)
    {
        Engine.Input.SetGamepadConnected(true);
        Engine.Input.SetGamepadButton(button, true);
        RunFrame();
        Engine.Input.SetGamepadButton(button, false);
        RunFrame();
    }

    // ---- window ----
    /// <summary>Gives the simulated window the keyboard focus, or takes it away, from the next frame on.</summary>
    public void SetWindowFocused(bool focused) => Engine.Input.SetWindowFocused(focused);

    // ---- pointer, in screen pixels ----
    public void MovePointer(Vector2 screenPixels) => Engine.Input.SetPointerPosition(screenPixels);
    public void PointerDown(int button = 0) => Engine.Input.SetPointerButton(button, true);
    public void PointerUp(int button = 0) => Engine.Input.SetPointerButton(button, false);

    // ---- UI objects by name: the pointer goes to the element's centre on screen ----
    /// <summary>Moves the pointer to the UI object's centre and presses it, then runs a frame.</summary>
    public void Press(string objectName)
    {
        MovePointer(Engine.UI.ScreenCenterOf(Find(objectName)));
        PointerDown();
        RunFrame();
    }

    /// <summary>Moves the held pointer from the UI object's centre by <paramref name="byPixels"/> over <paramref name="frames"/> frames.</summary>
    public void Drag(string objectName, Vector2 byPixels, int frames = 10)
    {
        var start = Engine.UI.ScreenCenterOf(Find(objectName));
        for (int i = 1; i <= frames; i++)
        {
            MovePointer(start + byPixels * (i / (float)frames));
            RunFrame();
        }
    }

    /// <summary>Releases the pointer and runs a frame.</summary>
    public void Release()
    {
        PointerUp();
        RunFrame();
    }

    /// <summary>Presses and releases the UI element named <paramref name="objectName"/>.</summary>
    public void Click(string objectName)
    {
        Press(objectName);
        Release();
    }

    /// <summary>
    /// Plays <paramref name="script"/> from now (its times are real seconds from this call): before each
    /// frame the events that are due are applied. Returns after the last event and
    /// <paramref name="thenRunRealSeconds"/> more, or as soon as the game asks to quit.
    /// </summary>
    public void Play(InputScript script, float thenRunRealSeconds = 0f)
    {
        var player = new InputScriptPlayer(script);
        double start = Engine.Time.RealTime;
        double end = start + script.Duration + Math.Max(0f, thenRunRealSeconds);
        while (!Engine.Services.QuitRequested)
        {
            double elapsed = Engine.Time.RealTime - start;
            player.Apply(Engine, elapsed);
            if (Engine.Services.QuitRequested) return;
            bool done = player.IsFinished && Engine.Time.RealTime >= end - 1e-9;
            RunFrame(); // the game sees what was just applied
            if (done) return;
        }
    }

    /// <summary>
    /// Delivers a contact begin to <paramref name="receiver"/>'s live behaviours exactly as a physics step does
    /// when its collider touches <paramref name="other"/>: for tests that place a touch instead of driving into it.
    /// </summary>
    public void SendContact(SceneObject receiver, Collider own, Collider other) =>
        PhysicsWorld.SendContact(receiver, new Contact(own, other, Vector3.Zero, Vector3.UnitY, 1f));

    /// <summary>Delivers a trigger begin (or, with <paramref name="begin"/> false, end) with <paramref name="other"/> to <paramref name="receiver"/>'s live behaviours, as a physics step does.</summary>
    public void SendTrigger(SceneObject receiver, Collider other, bool begin = true) => PhysicsWorld.SendTrigger(receiver, other, begin);

    public void Dispose() => Engine.Dispose();
}
