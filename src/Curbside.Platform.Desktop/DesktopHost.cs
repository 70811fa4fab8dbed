using System.Diagnostics;
using Curbside.Platform.Core;
using Curbside.Platform.Desktop.Audio;
using Curbside.Platform.Desktop.Input;
using Curbside.Platform.Desktop.Interop;
using Curbside.Platform.Desktop.Rendering;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Display;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Runs an engine in a native window: reads the window's input, runs a frame, feeds the sound
/// device, draws the 3D view and the UI over it. Closing the window ends the run. It is the
/// engine's <see cref="IDisplay"/>: fullscreen, shadows and the frame cap change at the next frame,
/// anti-aliasing (a property of the window's GL context) only at the next start.
/// </summary>
public sealed class DesktopHost : IDisplay, IDisposable
{
    private readonly DesktopOptions _options;
    private readonly TextWriter _log;
    private GpuTextureCache? _textures;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private AudioOutput? _audio;
    private XRawButtons? _rawButtons;
    private long _startTicks;
    private long _frames;
    private bool _open;
    private DisplaySettings _current;
    private DisplaySettings? _pending;
    private readonly FrameTimingLog? _timing;
    private int _fullFps;
    private int _appliedFps;

    /// <summary>
    /// Makes the host first and then its engine, through <paramref name="makeEngine"/>, which is given
    /// this host as the engine's display: the engine's settings live in the window from the start.
    /// </summary>
    public DesktopHost(DesktopOptions options, Func<IDisplay, GameEngine> makeEngine, TextWriter? log = null)
    {
        _options = options;
        _log = log ?? Console.Error;
        _current = options.Display;
        _timing = options.TimingLog is { } timingLog ? new FrameTimingLog(timingLog) : null;
        Engine = makeEngine(this);
        if (!ReferenceEquals(Engine.Display, this)) throw new ArgumentException("The engine must be made with this host as its display.", nameof(makeEngine));
    }

    public DisplaySettings Current => _pending ?? _current;

    public bool MsaaNeedsRestart => true;

    /// <summary>Taken at the start of the next frame, outside the engine's frame, so a resize lands between frames.</summary>
    public void Apply(DisplaySettings settings) => _pending = settings with { Msaa = _current.Msaa };

    public GameEngine Engine { get; }

    /// <summary>Runs before each engine frame with the frame's real seconds (input scripts feed input here).</summary>
    public Action<float>? BeforeFrame { get; set; }

    /// <summary>False once the audio device could not be had (or was not asked for).</summary>
    public bool SoundOn => _audio?.IsOpen ?? false;

    /// <summary>Milliseconds the last frame spent in the engine (input to sound), for benchmarks.</summary>
    public double LastEngineMilliseconds { get; private set; }

    /// <summary>Milliseconds the last frame spent drawing and presenting, for benchmarks.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Meshes drawn in the last frame's main view (after culling), how many of them sampled a texture, and their triangles, for benchmarks.</summary>
    public (int Draws, int TexturedDraws, long Triangles) LastView => (_scene?.LastDrawCalls ?? 0, _scene?.LastTexturedDraws ?? 0, _scene?.LastTriangles ?? 0);

    /// <summary>Texels along a side of the shadow map, 0 without shadows.</summary>
    public int ShadowMapSize => _scene?.ShadowMapSize ?? 0;

    /// <summary>Times the shadow map of what stands still has been drawn since <see cref="Open"/>, for benchmarks.</summary>
    public long StaticShadowDraws => _scene?.StaticShadowDraws ?? 0;

    /// <summary>Seconds of real time since <see cref="Open"/>.</summary>
    /// <summary>Saves a PNG of the window as the next frame is drawn.</summary>
    public void ScreenshotNextFrame(string path) => _screenshotNow = path;

    private string? _screenshotNow;

    public double Elapsed => Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;

    /// <summary>Opens the window (and the sound device); throws <see cref="InvalidOperationException"/> when no window can be had.</summary>
    public void Open()
    {
        string? problem = null;
        // Held until the window is open (see XDisplayProbe).
        using var probe = OperatingSystem.IsLinux() ? Interop.XDisplayProbe.Connect(out problem) : null;
        if (problem is not null) throw new InvalidOperationException(problem);
        // Fonts are found and rasterised while the window opens; only their upload needs the window.
        var fonts = UI.UiFontAtlas.PrepareInBackground(UI.UiFont.BaseSize, _log);
        var flags = ConfigFlags.ResizableWindow;
        if (_current.FrameCap.IsDisplay) flags |= ConfigFlags.VSyncHint;
        if (_current.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Interop.RaylibLog.WhileOpening(() => Raylib.InitWindow(_options.Width, _options.Height, _options.Title));
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window could be opened (is there a display?)");
        _open = true;
        SetIcon(_options.IconPath);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        SetFullRate(_current.FrameCap);
        if (_current.Fullscreen) Raylib.ToggleBorderlessWindowed();

        _textures = new GpuTextureCache();
        _scene = new SceneRenderer(_textures, _current.Shadows);
        _ui = new UiRenderer(_textures, fonts.GetAwaiter().GetResult());
        _audio = new AudioOutput(_options.Audio, _log);
        _rawButtons = XRawButtons.TryOpen();
        Engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _startTicks = Stopwatch.GetTimestamp();
    }

    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Runs until the window closes, the game quits or the exit time passes; then closes.</summary>
    public void Run()
    {
        Open();
        try
        {
            while (Step()) { }
        }
        finally { Close(); }
    }

    /// <summary>One frame: input, engine frame, sound, drawing. False when the run should end.</summary>
    public bool Step()
    {
        if (Raylib.WindowShouldClose() || Engine.Services.QuitRequested) return false;

        ApplyPending();
        if (RaylibInput.FullscreenToggleRequested())
        {
            Raylib.ToggleBorderlessWindowed();
            _current = _current with { Fullscreen = !_current.Fullscreen };
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != Engine.Screen.Width || h != Engine.Screen.Height) Engine.Screen.Resize(w, h);

        float dt = _options.FixedFrameSeconds > 0f ? _options.FixedFrameSeconds : Raylib.GetFrameTime();
        long engineStart = Stopwatch.GetTimestamp();
        RaylibInput.Read(Engine.Input, _frames++ == 0, _rawButtons);
        BeforeFrame?.Invoke(dt);
        Engine.RunFrame(dt);
        _audio!.Update(Engine.Audio);
        PaceNextFrame();

        long drawStart = Stopwatch.GetTimestamp();
        LastEngineMilliseconds = Stopwatch.GetElapsedTime(engineStart, drawStart).TotalMilliseconds;

        bool timeUp = _options.ExitAfterSeconds > 0f && Elapsed >= _options.ExitAfterSeconds;
        Raylib.BeginDrawing();
        Draw();
        if (timeUp && _options.ScreenshotPath is { } path) SaveScreenshot(path);
        if (_screenshotNow is { } now)
        {
            SaveScreenshot(now);
            _screenshotNow = null;
        }
        Raylib.EndDrawing();
        _timing?.Presented(Engine.Scenes);
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        return !timeUp;
    }

    private void SetFullRate(FrameCap cap)
    {
        _fullFps = FramePacing.TargetFps(cap, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        _appliedFps = _fullFps;
        Raylib.SetTargetFPS(_fullFps);
    }

    /// <summary>A still screen is drawn less often (see <see cref="IdlePacing"/>); raylib waits for the limit after this frame is drawn.</summary>
    private void PaceNextFrame()
    {
        int target = Engine.Pacing.NextTarget(_fullFps, Engine.Input.HadInput, Elapsed);
        if (target == _appliedFps) return;
        _appliedFps = target;
        Raylib.SetTargetFPS(target);
    }

    private void ApplyPending()
    {
        if (_pending is not { } wanted) return;
        _pending = null;
        if (wanted.Fullscreen != _current.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (wanted.Shadows != _current.Shadows) _scene!.SetShadows(wanted.Shadows);
        if (wanted.FrameCap != _current.FrameCap)
        {
            if (wanted.FrameCap.IsDisplay) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            SetFullRate(wanted.FrameCap);
        }
        _current = wanted;
    }

    private void Draw()
    {
        var world = Engine.Graphics;
        var camera = world.ActiveCamera;
        _scene!.RenderShadows(world, camera);
        _scene.RenderTargets(world, Engine.Time.FrameCount);
        // The interface is laid out first, so the view can leave out what its solid panels will hide.
        _ui!.Collect(Engine);
        if (camera is not null) _scene.DrawView(world, camera, Engine.Screen.Width, Engine.Screen.Height, _ui.Covered);
        else Raylib.ClearBackground(new Color(24, 26, 30, 255));
        _ui.Draw(Engine);
        _scene.EndFrame();
        _textures!.EndFrame();
    }

    /// <summary>Saves what has been drawn this frame as a PNG; an <see cref="IOException"/> when it cannot be written.</summary>
    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"could not write the screenshot to {path}: {e.Message}", e);
            }
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot to {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        _audio?.Dispose();
        _rawButtons?.Dispose();
        _rawButtons = null;
        _ui?.Dispose();
        _scene?.Dispose();
        _textures?.Dispose();
        Raylib.CloseWindow();
    }

    public void Dispose() => Close();
}
