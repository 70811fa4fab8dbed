using System.Diagnostics;
using System.Globalization;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Desktop.Showcase;
using Curbside.Platform.Desktop;
using Curbside.Platform.Display;

namespace Curbside.Bench;

/// <summary>
/// Whole frames of a scene in a real window (input, engine frame, sound, drawing, buffer swap) with
/// vsync off: median and 99th-percentile frame time, processor time per frame and managed bytes allocated per frame, after a
/// warm-up. Usage: <c>frames [--scene NAME] [--level N] [--frames N] [--warmup N] [--size WxH] [--shadows off|low|high] [--msaa 0|4] [--mirror | --reference | --screenshot PATH]</c>;
/// <c>--screenshot</c> steps the warm-up frames at a fixed 1/60 s, saves the next frame as a PNG and ends, a picture to compare builds by;
/// <c>--mirror</c> measures the level a second time in the same run with its rear mirror view shown, and prints both;
/// <c>--reference</c> then draws a bare Raylib-cs scene of the same shape (<see cref="ReferenceScene"/>) in the same window and prints it beside.
/// </summary>
public static class FrameBenchmark
{
    public static int Run(string[] args, TextWriter output)
    {
        string scene = ShowcaseScene.Name;
        int frames = 600, warmup = 300, width = 1280, height = 720, msaa = 0;
        int? level = null;
        bool mirror = false, reference = false, survey = false;
        string? screenshot = null;
        var shadows = ShadowQuality.High;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--scene": scene = Next(); break;
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--level": level = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--mirror": mirror = true; break;
                case "--reference": reference = true; break;
                case "--survey": survey = true; break;
                case "--screenshot": screenshot = Next(); break;
                case "--warmup": warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--msaa": msaa = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--shadows": shadows = Enum.Parse<ShadowQuality>(Next(), ignoreCase: true); break;
                case "--size":
                    var parts = Next().Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }

        if (mirror && reference) throw new ArgumentException("--mirror and --reference measure apart: give one of them");
        using var host = new DesktopHost(new DesktopOptions { Width = width, Height = height, Display = new DisplaySettings(false, shadows, msaa == 4, FrameCap.None), Audio = false,
            FixedFrameSeconds = screenshot is null ? 0f : 1f / 60f }, display => new GameEngine(new EngineOptions { RandomSeed = 1, ScreenWidth = width, ScreenHeight = height, Display = display }));
        using var engine = host.Engine;
        ShowcaseScene.Register(engine);
        bool gameScene = SceneNames.All.Contains(scene);
        GameScenes.Register(engine, new GameLaunchOptions { Ads = false, StartScene = gameScene ? scene : null, Level = gameScene ? level : null });
        host.Open();
        if (survey) return Survey(host, engine, scene, warmup, output);
        engine.Scenes.LoadNow(scene);
        // Measured frames are steady ones: a level opens with a flight over its course, a few seconds
        // of real time however fast the frames come, and its end brings up the HUD's texts for the
        // first time. A screenshot counts frames alone, so that two builds show the same frame.
        long warmStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmup || (screenshot is null && Stopwatch.GetElapsedTime(warmStart).TotalSeconds < MinWarmupSeconds); i++) host.Step();
        if (screenshot is not null)
        {
            // The same frame of the same run every time: fixed steps, so two builds' pictures compare pixel for pixel.
            host.ScreenshotNextFrame(screenshot);
            host.Step();
            output.WriteLine($"Screenshot of '{scene}' after {warmup} frames of 1/60 s: {screenshot}");
            host.Close();
            return 0;
        }

        string where = string.Create(CultureInfo.InvariantCulture,
            $"'{scene}'{(level is { } n ? $" level {n}" : "")} at {width}x{height}, shadows {shadows.ToString().ToLowerInvariant()}, msaa {msaa}, vsync off");
        if (reference) MeasureBesideReference(host, engine, where, frames, warmup, output);
        else if (!mirror)
        {
            var all = new Sampler(frames);
            all.Run(host, null, frames);
            var figures = all.Figures(engine);
            output.WriteLine($"Frames of {where}: {figures.Text} ({frames} frames after {warmup} warm-up)");
        }
        else
        {
            var view = engine.Scenes.Active?.Find(LevelPropsBuilder.BackMirrorName)
                ?? throw new ArgumentException($"--mirror needs a level scene; '{scene}' has no mirror view");
            // Blocks of frames without and with the rear mirror view, taking turns in one run, so a
            // change in the machine's load falls on both alike.
            var (plain, shown) = (new Sampler(frames), new Sampler(frames));
            for (int block = 0; plain.Count < frames || shown.Count < frames; block++)
            {
                bool on = block % 2 == 1;
                var sampler = on ? shown : plain;
                view.SetActive(on);
                for (int i = 0; i < MirrorSettle; i++) host.Step();
                sampler.Run(host, on ? view : null, MirrorBlock);
            }
            view.SetActive(false);
            var (without, with) = (plain.Figures(engine), shown.Figures(engine));
            output.WriteLine($"Frames of {where}, no mirror view:   {without.Text} ({frames} frames after {warmup} warm-up)");
            output.WriteLine($"Frames of {where}, rear mirror view: {with.Text} (in blocks of {MirrorBlock} taking turns)");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Mirror view cost: median {with.Median - without.Median:+0.00;-0.00} ms, drawing median {with.DrawMedian - without.DrawMedian:+0.00;-0.00} ms, processor {with.Processor - without.Processor:+0.0;-0.0} ms a frame"));
        }
        host.Close();
        return 0;
    }

    /// <summary>
    /// Loads every level of a gameplay scene in turn and prints what its view draws after the warm-up
    /// frames ("survey SCENE LEVEL DRAWS TRIANGLES"), to find the heaviest level of a mode.
    /// </summary>
    private static int Survey(DesktopHost host, GameEngine engine, string scene, int warmup, TextWriter output)
    {
        var mode = LevelModes.FromSceneName(scene) ?? throw new ArgumentException($"--survey needs a gameplay scene, not '{scene}'");
        for (int level = 0; level < mode.Info().LevelCount; level++)
        {
            RunState.SetLevelIndex(mode, level);
            engine.Scenes.LoadNow(scene);
            for (int i = 0; i < warmup; i++) host.Step();
            var (draws, _, triangles) = host.LastView;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"survey {scene} {level + 1} {draws} {triangles}"));
        }
        host.Close();
        return 0;
    }

    /// <summary>
    /// Draws the bare scene of the shape the measured scene drew in the same window, in blocks of
    /// frames taking turns with the scene so a change in the machine's load falls on both alike, and
    /// prints both and their ratios.
    /// </summary>
    private static void MeasureBesideReference(DesktopHost host, GameEngine engine, string where, int frames, int warmup, TextWriter output)
    {
        var (draws, texturedDraws, triangles) = host.LastView;
        var views = new List<(int, int, int)>();
        var cameras = engine.Graphics.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is { } rt) views.Add((rt.Width, rt.Height, cameras[i].RenderEvery));
        var shape = new SceneShape(draws, texturedDraws, triangles, host.ShadowMapSize, views);
        using var bare = new ReferenceScene(shape);
        for (int i = 0; i < warmup; i++) bare.Frame();
        var (game, plain) = (new Sampler(frames), new Sampler(frames));
        while (game.Count < frames || plain.Count < frames)
        {
            // A few frames unmeasured after each switch, so neither pays for the other's last frame.
            for (int i = 0; i < ReferenceSettle; i++) host.Step();
            game.Run(host, null, ReferenceBlock);
            for (int i = 0; i < ReferenceSettle; i++) bare.Frame();
            plain.Run(bare.Frame, ReferenceBlock);
        }
        var scene = game.Figures(engine);
        var figures = plain.Figures(string.Create(CultureInfo.InvariantCulture, $"{bare.Draws} draws, {bare.Triangles} triangles"));
        output.WriteLine($"Frames of {where}: {scene.Text} ({frames} frames after {warmup} warm-up, in blocks of {ReferenceBlock} taking turns with the reference)");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Bare Raylib-cs reference ({shape.Draws} draws, {shape.Triangles} triangles in the scene's view, {shape.TexturedDraws} draws textured; shadow map {shape.ShadowMapSize}², {views.Count} extra views): {figures.Text}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Scene / reference: median {scene.Median / figures.Median:F2}x, p99 {scene.P99 / figures.P99:F2}x, processor {scene.Processor / figures.Processor:F2}x a frame"));
    }

    /// <summary>Seconds of real time the warm-up lasts at least, more than a level's opening flight.</summary>
    private const double MinWarmupSeconds = 4.0;

    // Frames a reference block runs, and frames run unmeasured after each switch.
    private const int ReferenceBlock = 30, ReferenceSettle = 3;

    // Frames a mirror block runs, and frames run unmeasured after each switch.
    private const int MirrorBlock = 30, MirrorSettle = 4;

    private readonly record struct Figures(double Median, double P99, double DrawMedian, double Processor, string Text);

    /// <summary>Frame times, drawing times, processor time and allocations of the frames it runs, in as many runs as wanted.</summary>
    private sealed class Sampler(int capacity)
    {
        private readonly double[] _times = new double[capacity];
        private readonly double[] _engine = new double[capacity];
        private readonly double[] _draw = new double[capacity];
        private double _processorMs;
        private long _bytes, _staticShadowDraws;

        public int Count { get; private set; }

        /// <summary>Runs up to <paramref name="frames"/> frames (no more than it has room for); a <paramref name="forced"/> object is kept active throughout (a mirror view whose sensor may end an overlap).</summary>
        public void Run(DesktopHost host, SceneObject? forced, int frames) =>
            Run(() =>
            {
                forced?.SetActive(true);
                host.Step();
            }, frames, host);

        /// <summary>Runs <paramref name="step"/> as a whole frame up to <paramref name="frames"/> times; with a host its engine and drawing shares are kept too.</summary>
        public void Run(Action step, int frames, DesktopHost? host = null)
        {
            int n = Math.Min(frames, capacity - Count);
            // Processor time of the whole process (the software renderer's threads included): steadier
            // than wall time when other work shares the machine.
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            long shadowDrawsBefore = host?.StaticShadowDraws ?? 0;
            for (int i = 0; i < n; i++)
            {
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                step();
                _times[Count] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                _bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                _engine[Count] = host?.LastEngineMilliseconds ?? 0;
                _draw[Count] = host?.LastDrawMilliseconds ?? _times[Count];
                Count++;
            }
            _processorMs += (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
            _staticShadowDraws += (host?.StaticShadowDraws ?? 0) - shadowDrawsBefore;
        }

        public Figures Figures(GameEngine engine)
        {
            int renderers = engine.Graphics.MeshRenderers.Count;
            long triangles = 0;
            for (int i = 0; i < renderers; i++) triangles += engine.Graphics.MeshRenderers[i].Mesh?.TriangleCount ?? 0;
            return Figures($"{renderers} mesh renderers, {triangles} triangles, static shadows drawn {_staticShadowDraws} times");
        }

        /// <summary>The figures, with <paramref name="what"/> (what was drawn) at the end.</summary>
        public Figures Figures(string what)
        {
            int frames = Count;
            var times = _times[..frames];
            var engineTimes = _engine[..frames];
            var drawTimes = _draw[..frames];
            Array.Sort(times);
            Array.Sort(engineTimes);
            Array.Sort(drawTimes);
            double median = times[frames / 2];
            double p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
            double cpuPerFrame = _processorMs / frames;
            return new Figures(median, p99, drawTimes[frames / 2], cpuPerFrame, string.Create(CultureInfo.InvariantCulture,
                $"median {median:F2} ms, p99 {p99:F2} ms (engine median {engineTimes[frames / 2]:F2} ms, drawing median {drawTimes[frames / 2]:F2} ms, processor {cpuPerFrame:F1} ms), {(double)_bytes / frames:F1} managed bytes allocated per frame ({what})"));
        }
    }
}
