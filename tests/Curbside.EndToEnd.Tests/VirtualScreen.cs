using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

/// <summary>
/// An X display for the game's window: the session's own when DISPLAY is set, else an Xvfb this
/// fixture starts on a free display number and stops afterwards.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (FindOnPath("Xvfb") is not { } xvfb) throw new InvalidOperationException("Xvfb is not installed");

        for (int n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = p;
                Display = $":{n}";
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start on any display from :90 to :139");
    }

    /// <summary>The DISPLAY value for processes that draw on this screen.</summary>
    public string Display { get; }

    /// <summary>Why no X server can be had here, or null when one can (DISPLAY is set or Xvfb is installed).</summary>
    public static string? Unavailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") is not null
            ? null
            : "no X server: DISPLAY is unset and Xvfb is not installed (.ci/run installs it)";

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}

/// <summary>Every test that opens a window shares one screen and runs one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "X screen";
}

/// <summary>A test that needs an X server; skipped, saying why, only where none can be had.</summary>
public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute()
    {
        if (VirtualScreen.Unavailable() is { } why) Skip = why;
    }

    /// <summary>The test hides sound servers but cannot hide a sound card: skip it on a machine that has one.</summary>
    public bool WithoutSoundCard
    {
        get => HasSoundCard();
        set
        {
            if (value && Skip is null && HasSoundCard()) Skip = "this machine has a sound card, so the game cannot be run without a sound device";
        }
    }

    private static bool HasSoundCard() => Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
}
