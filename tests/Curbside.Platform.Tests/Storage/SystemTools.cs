using System.Diagnostics;

namespace Curbside.Platform.Tests.Storage;

/// <summary>Runs a system program to its end; for the tests that mount file systems or trace processes.</summary>
internal static class SystemTools
{
    public static (int exitCode, string output) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            return (p.ExitCode, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    /// <summary>Why small file systems cannot be mounted here (not root, no mount permission), or null.</summary>
    public static readonly Lazy<string?> MountUnavailable = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "mounting a tmpfs needs Linux";
        var probe = Directory.CreateTempSubdirectory("curbside-mount-probe-").FullName;
        try
        {
            var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe);
            if (code != 0) return "cannot mount a tmpfs here (the tests need root): " + output.Trim();
            Run("umount", probe);
            return null;
        }
        finally { Directory.Delete(probe); }
    });

    /// <summary>Why processes cannot be traced with strace's fault injection here, or null.</summary>
    public static readonly Lazy<string?> StraceUnavailable = new(() =>
    {
        var (code, output) = Run("strace", "-qq", "-o", "/dev/null", "-e", "inject=getpid:retval=1", "true");
        return code == 0 ? null : "strace cannot trace here (.ci/run installs it; tracing must be allowed): " + output.Trim();
    });
}

/// <summary>A test that mounts small file systems; skipped, saying why, where mounting is refused.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (SystemTools.MountUnavailable.Value is { } why) Skip = why;
    }
}

/// <summary>A test that injects faults into a child process with strace; skipped, saying why, without it.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (SystemTools.StraceUnavailable.Value is { } why) Skip = why;
    }
}

/// <summary>A small tmpfs mounted on a fresh folder, to be made read-only or filled; unmounted when disposed.</summary>
internal sealed class SmallFileSystem : IDisposable
{
    public SmallFileSystem(string size = "1m")
    {
        Path = Directory.CreateTempSubdirectory("curbside-fs-").FullName;
        var (code, output) = SystemTools.Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", Path);
        Assert.True(code == 0, "mount failed: " + output);
    }

    public string Path { get; }

    public void MakeReadOnly()
    {
        var (code, output) = SystemTools.Run("mount", "-o", "remount,ro", Path);
        Assert.True(code == 0, "remount failed: " + output);
    }

    /// <summary>Fills every free byte with one file.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose()
    {
        SystemTools.Run("umount", "-l", Path);
        try { Directory.Delete(Path); } catch (IOException) { }
    }
}
