/*
 * Checks that a save on a read-only file system can still be read, while writes, logs and crash
 * reports fail with a clear message. The test mounts a small tmpfs, seeds it while writable,
 * remounts it read-only and then runs the prefs tool and the game against it. MountFact first
 * tries such a mount on a scratch folder and skips the test where that is refused.
 */
using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

/// <summary>The game and the prefs tool on saved data that a read-only mount keeps from being written.</summary>
public sealed class ReadOnlySaveTests : IDisposable
{
    private readonly string _mount = Directory.CreateTempSubdirectory("curbside-ro-").FullName;

    [MountFact]
    public void ReadOnlyMount_PrefsGetReadsTheSave_AndTheGameSaysOnceThatThisRunIsNotKept()
    {
        // A mount of its own lets the test make just this folder read-only, and unlike file modes
        // that binds root too.
        Assert.Equal(0, Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", _mount));
        var data = Path.Combine(_mount, "curbside");
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "1500", "--data-dir", data]).ExitCode);
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "l1", "1", "--data-dir", data]).ExitCode);
        // This must follow the seeding above, which needs a writable mount.
        Assert.Equal(0, Run("mount", "-o", "remount,ro", _mount));

        var get = GameProcess.Run(["prefs", "get", "coins", "--data-dir", data]);
        Assert.Equal((0, "1500"), (get.ExitCode, get.Output.Trim()));
        Assert.Equal("1", GameProcess.Run(["prefs", "get", "l1", "--data-dir", data]).Output.Trim());
        var set = GameProcess.Run(["prefs", "set", "coins", "9", "--data-dir", data]);
        Assert.Equal(1, set.ExitCode);
        Assert.Contains("cannot be written", Assert.Single(set.ErrorLines));

        var game = GameProcess.Run(["--headless", "--data-dir", data, "--exit-after", "3"]);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("this run's progress will not be kept", Assert.Single(game.ErrorLines));
        Assert.False(File.Exists(Path.Combine(data, "curbside.log")));

        // A crash there still ends in one line, saying no report could be kept.
        var crash = GameProcess.Run(["--headless", "--data-dir", data, "--crash-test"]);
        Assert.Equal(70, crash.ExitCode);
        Assert.EndsWith("no report could be written", crash.ErrorLines[^1]);
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
    }

    private static int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>
    /// The mount goes first, because a mount point cannot be removed while in use. The -l option
    /// detaches it even if something still holds it open, and a failed umount is ignored so that
    /// cleanup also proceeds when nothing was mounted.
    /// </summary>
    public void Dispose()
    {
        Run("umount", "-l", _mount);
        Directory.Delete(_mount, recursive: true);
    }

    /// <summary>Mounting needs root; the test is skipped, saying why, where mounting a tmpfs is refused.</summary>
    public sealed class MountFactAttribute : FactAttribute
    {
        /// <summary>
        /// The probe's answer is shared by later uses of the attribute, so mounting is tried once
        /// per process.
        /// </summary>
        private static readonly Lazy<string?> Refused = new(() =>
        {
            if (!OperatingSystem.IsLinux()) return "mounting a tmpfs needs Linux";
            var probe = Directory.CreateTempSubdirectory("curbside-mount-probe-").FullName;
            try
            {
                if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe) != 0) return "cannot mount a tmpfs here (the test needs root)";
                Run("umount", probe);
                // The plain delete in the finally block needs an empty folder, which it is again
                // once the probe is unmounted.
                return null;
            }
            finally { Directory.Delete(probe); }
        });

        public MountFactAttribute()
        {
            if (Refused.Value is { } why) Skip = why;
        }
    }
}
