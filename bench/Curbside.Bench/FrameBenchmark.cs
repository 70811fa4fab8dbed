using System.Diagnostics;
using System.Globalization;
using Curbside.Game.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Desktop;
using Curbside.Platform.Display;
using Curbside.Platform.Desktop.Showcase;

namespace Curbside.Bench;

/// <summary>
/// Whole frames of a scene in a real window (input, engine frame, sound, drawing, buffer swap) with
/// vsync off: median and 99th-percentile frame time, processor time per frame and managed bytes allocated per frame, after a
/// warm-up. Usage: <c>frames [--scene NAME] [--level N] [--frames N] [--warmup N] [--size WxH] [--shadows off|low|high] [--msaa 0|4]</c>.
/// </summary>
public static class FrameBenchmark
{
    public static int Run(string[] args, TextWriter output)
    {
        string scene = ShowcaseScene.Name;
        int frames = 600, warmup = 300, width = 1280, height = 720, msaa = 0;
        int? level = null;
        var shadows = ShadowQuality.High;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--scene": scene = Next(); break;
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--level": level = int.Parse(Next(), CultureInfo.InvariantCulture); break;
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

        using var engine = new GameEngine(new EngineOptions { RandomSeed = 1, ScreenWidth = width, ScreenHeight = height });
        ShowcaseScene.Register(engine);
        bool gameScene = Array.IndexOf(GameScenes.Names, scene) >= 0;
        GameScenes.Register(engine, new GameLaunchOptions { Ads = false, StartScene = gameScene ? scene : null, Level = gameScene ? level : null });
        using var host = new DesktopHost(engine, new DesktopOptions { Width = width, Height = height, Display = new DisplaySettings(false, shadows, msaa == 4, FrameCap.None), Audio = false });
        host.Open();
        engine.Scenes.LoadNow(scene);
        for (int i = 0; i < warmup; i++) host.Step();

        var times = new double[frames];
        var engineTimes = new double[frames];
        var drawTimes = new double[frames];
        // Processor time of the whole process (the software renderer's threads included): steadier
        // than wall time when other work shares the machine.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            engineTimes[i] = host.LastEngineMilliseconds;
            drawTimes[i] = host.LastDrawMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        int renderers = engine.Graphics.MeshRenderers.Count;
        long triangles = 0;
        for (int i = 0; i < renderers; i++) triangles += engine.Graphics.MeshRenderers[i].Mesh?.TriangleCount ?? 0;
        host.Close();

        Array.Sort(times);
        Array.Sort(engineTimes);
        Array.Sort(drawTimes);
        double median = times[frames / 2];
        double p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Frames of '{scene}'{(level is { } n ? $" level {n}" : "")} at {width}x{height}, shadows {shadows.ToString().ToLowerInvariant()}, msaa {msaa}, vsync off: " +
            $"median {median:F2} ms, p99 {p99:F2} ms (engine median {engineTimes[frames / 2]:F2} ms, drawing median {drawTimes[frames / 2]:F2} ms, processor {cpuPerFrame:F1} ms), {(double)bytes / frames:F1} managed bytes allocated per frame ({frames} frames after {warmup} warm-up; {renderers} mesh renderers, {triangles} triangles)"));
        return 0;
    }
}
