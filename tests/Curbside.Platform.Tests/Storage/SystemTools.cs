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

    /// <summary>
    /// Remounts read-only. Every file this process opened here must be closed first. A child process that
    /// another test is starting holds copies of this process's files for the moment between its fork and
    /// its exec, so a busy file system is tried again for a while before the test fails, naming who holds what.
    /// </summary>
    public void MakeReadOnly()
    {
        var ours = OpenHere(Environment.ProcessId);
        Assert.True(ours.Count == 0, "still open in this process: " + string.Join(", ", ours));
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var (code, output) = SystemTools.Run("mount", "-o", "remount,ro", Path);
            if (code == 0) return;
            if (!output.Contains("busy", StringComparison.OrdinalIgnoreCase) || deadline.Elapsed > TimeSpan.FromSeconds(20))
                Assert.Fail("remount failed: " + output.Trim() + "; open here: " + string.Join(", ", OpenHereByAnyProcess()));
            Thread.Sleep(20);
        }
    }

    /// <summary>The files under this file system that process <paramref name="pid"/> has open.</summary>
    public List<string> OpenHere(int pid)
    {
        var open = new List<string>();
        string prefix = Path + "/";
        try
        {
            foreach (var fd in Directory.EnumerateFileSystemEntries($"/proc/{pid}/fd"))
            {
                string? target;
                try { target = new FileInfo(fd).LinkTarget; }
                catch (IOException) { continue; }
                catch (UnauthorizedAccessException) { continue; }
                if (target is not null && target.StartsWith(prefix, StringComparison.Ordinal)) open.Add(target);
            }
        }
        catch (DirectoryNotFoundException) { }
        catch (UnauthorizedAccessException) { }
        return open;
    }

    private IEnumerable<string> OpenHereByAnyProcess()
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
            if (int.TryParse(System.IO.Path.GetFileName(dir), out int pid))
                foreach (var file in OpenHere(pid)) yield return $"{file} (process {pid})";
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
