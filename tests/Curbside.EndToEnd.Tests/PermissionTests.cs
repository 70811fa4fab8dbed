/*
 * Checks how the game and its prefs tool behave when file modes deny reading or writing the saved
 * data. Each test builds a data folder under one root, tightens a mode, then runs the program
 * through AsUser and compares exit codes, error lines and what is left on disk. Unprivileged
 * decides once how to run as a user that modes bind, and UnprivilegedFact skips the tests when it
 * finds no way. Modes must be tightened after the data is written, and Dispose loosens the folders
 * again before deleting them.
 */
using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

/// <summary>
/// Saved data whose folder or file modes refuse this user: run as an unprivileged user, since root ignores modes
/// (and the tests run as root in CI).
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PermissionTests : IDisposable
{
    /// <summary>
    /// Each group of three bits is read, write and execute, for owner, group and others in turn.
    /// </summary>
    private const UnixFileMode Open = (UnixFileMode)0b111_101_101; // 755
    private readonly string _root = Directory.CreateTempSubdirectory("curbside-modes-").FullName;

    /// <summary>
    /// A temporary subdirectory is created for its owner alone, so without this the unprivileged
    /// user could not reach the data folders inside it.
    /// </summary>
    public PermissionTests() => File.SetUnixFileMode(_root, Open);

    /// <summary>The game or a tool as the unprivileged user (this user itself when it is not root).</summary>
    private static GameProcess.Result AsUser(params string[] args)
    {
        // With a wrapper, the command becomes setpriv, its options, the game's path, then the
        // arguments; without one, the game is started directly.
        var info = new ProcessStartInfo(Unprivileged.Wrapper.Length == 0 ? GameProcess.ExecutablePath : Unprivileged.Wrapper[0])
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in Unprivileged.Wrapper.Skip(1)) info.ArgumentList.Add(a);
        if (Unprivileged.Wrapper.Length > 0) info.ArgumentList.Add(GameProcess.ExecutablePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        // The inherited HOME may belong to root, so the child gets a folder other users can reach.
        info.Environment["HOME"] = Path.GetTempPath();
        return GameProcess.Finish(Process.Start(info)!, 60);
    }

    /// <summary>
    /// Seeds two values as the current user and applies the mode last, since a restrictive mode set
    /// earlier could stop the seeding. The folder is named after the octal mode, so 555 gives
    /// saves-555 and no permissions gives saves-0.
    /// </summary>
    private string SavedFolder(UnixFileMode mode)
    {
        var data = Path.Combine(_root, "saves-" + Convert.ToString((int)mode, 8));
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "1500", "--data-dir", data]).ExitCode);
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "l1", "1", "--data-dir", data]).ExitCode);
        File.SetUnixFileMode(data, mode);
        return data;
    }

    [UnprivilegedFact]
    public void FolderThatCannotBeWritten_PrefsReadsIt_AndTheGameShowsItWithoutSaving()
    {
        var data = SavedFolder((UnixFileMode)0b101_101_101); // 555

        var get = AsUser("prefs", "get", "coins", "--data-dir", data);
        Assert.True(get.ExitCode == 0, get.Errors);
        Assert.Equal(("1500", ""), (get.Output.Trim(), get.Errors));
        var list = AsUser("prefs", "list", "--data-dir", data);
        Assert.Equal(["coins\tint\t1500", "l1\tint\t1"], list.Output.Trim().Split('\n'));
        Assert.Equal(1, AsUser("prefs", "set", "coins", "9", "--data-dir", data).ExitCode);

        var game = AsUser("--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--data-dir", data);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("progress so far is shown", Assert.Single(game.ErrorLines));
        // The exact list shows that neither the reads, the refused write nor the game run left a
        // log or other side file behind.
        Assert.Equal(["prefs.db", "prefs.lock"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
    }

    [UnprivilegedFact]
    public void FolderThatCannotBeWritten_WithALogAndNoIndex_IsStillRead()
    {
        var data = Path.Combine(_root, "killed");
        // This older value ends up in the database; the later 1500 tells whether a reader also
        // takes in the write-ahead log.
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "100", "--data-dir", data]).ExitCode);
        using (var writer = PrefWriter.Start("write", data, "coins=1500", "l1=1"))
        {
            // Waiting for this line ensures the values are written before the kill, which gives
            // the writer no chance to close the database and fold its log in.
            Assert.Equal("written", writer.StandardOutput.ReadLine());
            writer.Kill();
            writer.WaitForExit();
        }
        // SQLite normally rebuilds this index beside the database, which the 555 folder set below
        // forbids to the unprivileged user.
        File.Delete(Path.Combine(data, "prefs.db-shm"));
        // Guards the setup: with an empty log the test would no longer exercise recovery of
        // unmerged writes.
        Assert.True(new FileInfo(Path.Combine(data, "prefs.db-wal")).Length > 0);
        File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101);

        var get = AsUser("prefs", "get", "coins", "--data-dir", data);
        Assert.Equal((0, "1500"), (get.ExitCode, get.Output.Trim()));
        var game = AsUser("--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--data-dir", data);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("progress so far is shown", Assert.Single(game.ErrorLines));
    }

    [UnprivilegedFact]
    public void FolderThatCannotBeLookedInto_IsReportedUnreadable_NeverAsShown()
    {
        var data = SavedFolder(UnixFileMode.None); // 000

        var list = AsUser("prefs", "list", "--data-dir", data);
        Assert.Equal(1, list.ExitCode);
        Assert.Contains("cannot be read", Assert.Single(list.ErrorLines));
        Assert.Equal(1, AsUser("prefs", "get", "coins", "--data-dir", data).ExitCode);

        var game = AsUser("--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--data-dir", data);
        Assert.Equal(0, game.ExitCode);
        // The game still exits with 0, so only the wording separates an unreadable save from one
        // that is readable but cannot be updated.
        var line = Assert.Single(game.ErrorLines);
        Assert.Contains("cannot be read", line);
        Assert.DoesNotContain("progress so far is shown", line);
    }

    [UnprivilegedFact]
    public void FileThatCannotBeWritten_IsShown_AndNothingIsWrittenToIt()
    {
        var data = Path.Combine(_root, "own");
        Directory.CreateDirectory(data);
        // Under root, the folder is opened to others so that the unprivileged user creates
        // prefs.db itself and owns it; only the file's mode then stands in the way.
        if (Unprivileged.Wrapper.Length > 0) File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111); // the user's to write
        Assert.Equal(0, AsUser("prefs", "set", "coins", "1500", "--data-dir", data).ExitCode);
        var file = Path.Combine(data, "prefs.db");
        File.SetUnixFileMode(file, (UnixFileMode)0b100_100_100); // 444
        // Comparing the whole file later catches a write even if the stored values still read the
        // same.
        var before = File.ReadAllBytes(file);

        Assert.Equal("1500", AsUser("prefs", "get", "coins", "--data-dir", data).Output.Trim());
        var set = AsUser("prefs", "set", "coins", "9", "--data-dir", data);
        Assert.Equal(1, set.ExitCode);
        Assert.Contains("cannot be written", Assert.Single(set.ErrorLines));
        var game = AsUser("--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--data-dir", data);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("cannot be written", Assert.Single(game.ErrorLines));
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    /// <summary>
    /// A folder without permissions cannot be listed or emptied by an ordinary owner, so access is
    /// restored before the recursive delete. The read-only file needs no such step on Linux, where
    /// deletion depends on the folder's mode.
    /// </summary>
    public void Dispose()
    {
        foreach (var dir in Directory.GetDirectories(_root)) File.SetUnixFileMode(dir, Open | UnixFileMode.UserWrite);
        Directory.Delete(_root, recursive: true);
    }
}

/// <summary>How to run as a user that file modes bind: this user when it is not root, else nobody through setpriv.</summary>
internal static class Unprivileged
{
    /// <summary>
    /// Lazy runs the probe at most once per test process, and both properties read the same
    /// outcome.
    /// </summary>
    private static readonly Lazy<(string[] Wrapper, string? Why)> Found = new(Find);

    public static string[] Wrapper => Found.Value.Wrapper;

    public static string? Why => Found.Value.Why;

    /// <summary>
    /// Returns the command prefix and a reason to skip. An empty prefix with no reason means the
    /// current user will do; an empty prefix with a reason means the tests cannot run.
    /// </summary>
    private static (string[], string?) Find()
    {
        if (!OperatingSystem.IsLinux()) return ([], "file modes are tested on Linux");
        if (Environment.UserName != "root") return ([], null);
        string[] wrapper = ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups", "--"];
        try
        {
            var info = new ProcessStartInfo(wrapper[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in wrapper.Skip(1)) info.ArgumentList.Add(a);
            info.ArgumentList.Add(GameProcess.ExecutablePath);
            info.ArgumentList.Add("--help");
            info.Environment["HOME"] = Path.GetTempPath();
            // A trial run of --help shows more than that setpriv exists: the other user must also
            // be able to reach and execute the game.
            var result = GameProcess.Finish(Process.Start(info)!, 60);
            return result.ExitCode == 0
                ? (wrapper, null)
                : ([], "the user nobody cannot run the game here (is the build folder readable by others?): " + result.Errors.Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this exception when the program cannot be started, for example
            // because it is not on the PATH.
            return ([], "setpriv is not installed, so no unprivileged user can be had: " + e.Message);
        }
    }
}

/// <summary>A test that needs file modes to bind; skipped, saying why, where no unprivileged user can be had.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Unprivileged.Why is { } why) Skip = why;
    }
}
