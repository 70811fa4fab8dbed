using System.Diagnostics;
using System.Runtime.InteropServices;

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

    public VirtualScreen() : this(mayUseSessionDisplay: true, []) { }

    /// <summary>An Xvfb of our own, never the session's display: no other test's window takes the focus from ours.</summary>
    public static VirtualScreen OwnServer() => new(mayUseSessionDisplay: false, []);

    /// <summary>An Xvfb of our own whose server has no OpenGL (GLX) at all: windows can connect but not draw.</summary>
    public static VirtualScreen WithoutOpenGl() => new(mayUseSessionDisplay: false, ["-extension", "GLX"]);

    private VirtualScreen(bool mayUseSessionDisplay, string[] serverOptions)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (mayUseSessionDisplay && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (FindOnPath("Xvfb") is not { } xvfb) throw new InvalidOperationException("Xvfb is not installed");

        for (int n = 90; n < 140; n++)
        {
            if (InUse(n)) continue;
            RemoveStaleFiles(n);
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in (string[])[$":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", .. serverOptions]) start.ArgumentList.Add(a);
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

    /// <summary>
    /// A display number no X server has and none can take while the returned lock is held: its lock file
    /// is made here, naming this process as X servers do, and it has no socket, in the file system or in
    /// the abstract namespace. Dispose to give it back.
    /// </summary>
    public static FreeDisplay ReserveFreeDisplay()
    {
        for (int n = 150; n < 400; n++)
        {
            if (InUse(n) || HasAbstractSocket(n)) continue;
            RemoveStaleFiles(n);
            var lockFile = $"/tmp/.X{n}-lock";
            try
            {
                using (var f = new FileStream(lockFile, FileMode.CreateNew, FileAccess.Write))
                using (var w = new StreamWriter(f))
                    w.Write($"{Environment.ProcessId,10}\n");
            }
            catch (IOException) { continue; }   // taken between the check and the lock
            if (File.Exists($"/tmp/.X11-unix/X{n}") || HasAbstractSocket(n))
            {
                File.Delete(lockFile);
                continue;
            }
            return new FreeDisplay($":{n}", lockFile);
        }
        throw new InvalidOperationException("no free display from :150 to :399");
    }

    private static bool HasAbstractSocket(int n)
    {
        try { return File.ReadAllText("/proc/net/unix").Contains($"@/tmp/.X11-unix/X{n}\n", StringComparison.Ordinal); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// True when a live X server holds display <paramref name="n"/>. A lock file left by a server that
    /// was killed names a process that is gone: such a display is free.
    /// </summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || ProcessAlive(pid);
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    // Left by a server that was killed: cleared so that the socket seen below is the new server's.
    private static void RemoveStaleFiles(int n)
    {
        foreach (var f in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
        {
            try { File.Delete(f); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static bool ProcessAlive(int pid)
    {
        if (pid <= 0) return false;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static int SendTerminate(int pid) => Kill(pid, 15);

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
            // SIGTERM lets Xvfb remove its lock and socket; a SIGKILL would leave them behind.
            if (!_xvfb.HasExited && (SendTerminate(_xvfb.Id) != 0 || !_xvfb.WaitForExit(5000)))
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

    /// <summary>The test starts an Xvfb of its own (<see cref="VirtualScreen.WithoutOpenGl"/>): skip it without Xvfb.</summary>
    public bool OwnServer
    {
        get => VirtualScreen.FindOnPath("Xvfb") is not null;
        set
        {
            if (value && Skip is null && VirtualScreen.FindOnPath("Xvfb") is null) Skip = "the test starts an Xvfb of its own, and Xvfb is not installed (.ci/run installs it)";
        }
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

/// <summary>A display number held free by its lock file until disposed.</summary>
public sealed class FreeDisplay(string display, string lockFile) : IDisposable
{
    public string Display { get; } = display;

    public void Dispose()
    {
        try { File.Delete(lockFile); }
        catch (IOException) { }
    }
}
