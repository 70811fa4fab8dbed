/*
 * Starts the built game as a child process with broken streams, bad paths, bad values or locked
 * saves, then checks its exit code, its error lines and the saves it leaves. Plain runs go through
 * GameProcess.Run, while Shell puts bash in between so that a stream can be closed, filled or cut
 * off before the game writes. Saves are checked from outside, by running the game again with prefs
 * get or prefs list on the same data folder. The expected codes are 0 for success, 1 for output
 * lost while writing, 2 for input or a path refused, and 3 for a save that was lost. PrefWriter
 * starts the helper process that holds the saves in the refused-save test.
 */
using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

/// <summary>
/// The game and its tools with standard streams that cannot be written, inputs without end, output paths
/// that cannot be written, values of the wrong kind, saves refused to the end, and text meant for a terminal.
/// </summary>
public sealed class SafeOutputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with an empty
    /// folder and cannot see another row's saves.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-safe-").FullName;

    /// <summary>Runs the game through bash with <paramref name="redirect"/> applied to it alone.</summary>
    private static GameProcess.Result Shell(string redirect, params string[] args) => Shell(null, redirect, args);

    /// <summary>
    /// A null display removes DISPLAY from the child's environment, so the run does not depend on
    /// whether the test session has a screen.
    /// </summary>
    private static GameProcess.Result Shell(string? display, string redirect, params string[] args)
    {
        // These pipes belong to bash. The redirect inside the command covers the game alone, so a
        // stream it leaves untouched still reaches the result.
        var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        // For "| true" the script is (sleep 0.5; exec "$@") | true; exit ${PIPESTATUS[0]}. The
        // half second lets true end first, and PIPESTATUS[0] hands back the game's exit code where
        // a plain pipeline would return the 0 of true.
        info.ArgumentList.Add(redirect.StartsWith('|')
            ? $"(sleep 0.5; exec \"$@\") {redirect}; exit ${{PIPESTATUS[0]}}" // the reader is gone before the game writes
            : $"\"$@\" {redirect}");
        // The first argument after the command string becomes $0, so this fills that place and
        // "$@" starts at the executable. Passing the arguments by position also keeps bash from
        // splitting or expanding them.
        info.ArgumentList.Add("bash");
        info.ArgumentList.Add(GameProcess.ExecutablePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        return GameProcess.Finish(Process.Start(info)!, 60);
    }

    /// <summary>
    /// Each row holds the redirect, the arguments, the expected exit code and the text wanted in
    /// the single error line. A null text asks only that no stack trace appears, as in the last
    /// row, where standard error is closed too and only the code can tell of the failure.
    /// </summary>
    public static TheoryData<string, string[], int, string?> UnusableStreams() => new()
    {
        // The game: diagnostics dropped, the run goes on and saves.
        { "2>/dev/full", ["--headless", "--start-scene", "MainMenu", "--exit-after", "1"], 0, null },
        { "2>&-", ["--headless", "--start-scene", "MainMenu", "--exit-after", "1"], 0, null },
        { ">&-", ["--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--log-scenes"], 0, null },
        { ">/dev/full", ["--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--log-scenes"], 0, null },
        { ">&- 2>&-", ["--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--log-scenes"], 0, null },
        // A tool: its output is what it was run for.
        { ">&-", ["--help"], 1, "standard output cannot be written" },
        { "| true", ["--help"], 1, "standard output cannot be written" },
        { ">/dev/full", ["prefs", "list"], 1, "standard output cannot be written" },
        { ">&-", ["prefs", "get", "tyreSprite"], 1, "standard output cannot be written" },
        { "| true", ["prefs", "list"], 1, "standard output cannot be written" },
        { ">&- 2>&-", ["prefs", "list"], 1, null },
    };

    [Theory]
    [MemberData(nameof(UnusableStreams))]
    public void UnusableStandardStream_IsNeverFatal_AndAToolWhoseOutputIsLostFails(string redirect, string[] args, int expectedCode, string? line)
    {
        var data = Path.Combine(_dir, "saves");
        // Stores a value first, so that prefs list and prefs get have something to write to the
        // broken stream.
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "tyreSprite", "3", "--data-dir", data]).ExitCode);
        File.WriteAllText(Path.Combine(_dir, "unused"), ""); // a damaged neighbour is not needed: the run says little

        var result = Shell(redirect, [.. args, "--data-dir", data]);

        Assert.True(expectedCode == result.ExitCode, $"exit {result.ExitCode}: {result.Errors}");
        Assert.DoesNotContain("Unhandled", result.Errors);
        if (line is null) Assert.DoesNotContain("at System.", result.Errors);
        else Assert.Contains(line, Assert.Single(result.ErrorLines));
        // Only tyreSprite was set beforehand, so the 100 coins must come from the run under test,
        // which shows that it went on to save after losing its stream.
        if (args[0] == "--headless") // the first-run bonus was saved on the way
            Assert.Equal("100", GameProcess.Run(["prefs", "get", "coins", "--data-dir", data]).Output.Trim());
    }

    /// <summary>
    /// The braces open the file once, so all four commands share one file offset. If the game wrote
    /// from the start of the file, "before" would be overwritten; if it did not move the shared
    /// offset on, "after" would land on top of its output.
    /// </summary>
    [Fact]
    public void OutputToAFileSharedWithTheShell_KeepsItsPlace_AndWhatComesAfterFollowsIt()
    {
        var file = Path.Combine(_dir, "shared.txt");
        var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        // Here $0 is the executable, $1 the data folder and $2 the shared file, in the order they
        // are added below.
        info.ArgumentList.Add("{ echo before; \"$0\" --version; \"$0\" prefs list --data-dir \"$1\"; echo after; } > \"$2\"");
        info.ArgumentList.Add(GameProcess.ExecutablePath);
        info.ArgumentList.Add(Path.Combine(_dir, "data"));
        info.ArgumentList.Add(file);
        using (var p = Process.Start(info)!)
        {
            // Reads the error pipe to its end before waiting, because a full pipe that nobody
            // reads would block the child and the wait would not end.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
        }
        var lines = File.ReadAllLines(file);
        Assert.Equal("before", lines[0]);
        Assert.Matches(@"^\d+\.\d+\.\d+$", lines[1]);
        // Counted from the end, since the number of lines that prefs list adds in between is not
        // part of the check.
        Assert.Equal("after", lines[^1]);
    }

    [Fact]
    public void FullStandardError_WhileTheGameHasMuchToSay_StillEndsWell()
    {
        var data = Path.Combine(_dir, "saves");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.db"), "not a database"); // the game says so, into a full device

        var result = Shell("2>/dev/full", "--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--data-dir", data);

        Assert.Equal(0, result.ExitCode);
        // The damaged file is kept under a new name and the run starts fresh saves, which is why
        // the coins below are exactly 100.
        Assert.Single(Directory.GetFiles(data, "prefs.db.corrupt-*"));
        Assert.Equal("100", GameProcess.Run(["prefs", "get", "coins", "--data-dir", data]).Output.Trim());
    }

    [ScreenFact]
    public void WindowedGame_WithStandardErrorClosedOrFull_RunsToItsEndAndSaves()
    {
        using var screen = new VirtualScreen();
        foreach (var redirect in new[] { "2>&-", "2>/dev/full" })
        {
            // The length of the redirect names the folder: "2>&-" gives window4 and "2>/dev/full"
            // gives window11. Separate folders let both runs start from a damaged file and end at
            // 100 coins.
            var data = Path.Combine(_dir, "window" + redirect.Length);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.db"), "not a database"); // something to say on stderr, sound or none

            var result = Shell(screen.Display, redirect, "--windowed", "--start-scene", "MainMenu", "--exit-after", "3", "--data-dir", data);

            Assert.True(result.ExitCode == 0, $"{redirect}: exit {result.ExitCode}");
            Assert.Equal("100", GameProcess.Run(["prefs", "get", "coins", "--data-dir", data]).Output.Trim());
        }
    }

    [Theory]
    [InlineData("/dev/zero", "16 MiB")]
    [InlineData("many events", "1000000 events")]
    public void EndlessInputScript_StopsWithOneLineAndTwo(string script, string reason)
    {
        // "many events" is only a label for the row and is replaced by the path of a generated
        // file; /dev/zero is passed on as it is.
        if (script == "many events")
        {
            script = Path.Combine(_dir, "many.txt");
            // The writer is disposed at the end of this block, so the file is complete before the
            // game opens it.
            using var writer = new StreamWriter(script);
            // The loop includes its upper bound and writes 1,000,001 lines, one more than the
            // limit in the message. At 11 bytes a line that is about 10.5 MiB, below 16 MiB, so
            // the event limit is met and not the size limit.
            for (int i = 0; i <= 1_000_000; i++) writer.Write("0 move 1 1\n");
        }
        var clock = Stopwatch.StartNew();
        var result = GameProcess.Run(["--headless", "--input-script", script, "--exit-after", "1"], timeoutSeconds: 60);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(reason, Assert.Single(result.ErrorLines));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(45), $"took {clock.Elapsed}");
    }

    /// <summary>
    /// The rows cover a missing folder, a place under /proc where no file can be created, a
    /// trailing slash, an empty path and a path that is a folder.
    /// </summary>
    [Theory]
    [InlineData("course-map", "--mode", "1", "--level", "1", "--out", "/nonexistent/x.png")]
    [InlineData("course-map", "--mode", "1", "--level", "1", "--out", "/proc/x.png")]
    [InlineData("course-map", "--all", "--out", "/nonexistent/all.png")]
    [InlineData("course-map", "--mode", "1", "--level", "1", "--out", "/tmp.png/")]
    [InlineData("course-survey", "--out", "")]
    [InlineData("course-survey", "--out", "/nonexistent/s.md")]
    [InlineData("course-survey", "--out", "/tmp")]
    [InlineData("verify-levels", "--par-table", "/nonexistent/p.cs")]
    [InlineData("verify-levels", "--par-table", "/proc/p.cs")]
    public void OutputPathThatCannotBeWritten_IsOneLineAndTwo_BeforeAnyWork(params string[] args)
    {
        var clock = Stopwatch.StartNew();
        var result = GameProcess.Run(args, timeoutSeconds: 120);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Errors}");
        Assert.StartsWith("curbside: ", Assert.Single(result.ErrorLines));
        Assert.Equal("", result.Output);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), $"the work ran first: {clock.Elapsed}"); // the work takes 20 s to a minute
    }

    [Fact]
    public void OutputThatCannotBeWrittenAtTheEnd_IsOneLineAndOne()
    {
        // /dev/full opens for writing and fails only when data is written, so the path passes the
        // early check and the error comes after the survey. That is why the code is 1 here and 2
        // for paths refused at the start.
        var result = GameProcess.Run(["course-survey", "--mode", "3", "--level", "1", "--out", "/dev/full"], timeoutSeconds: 120);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot write /dev/full", Assert.Single(result.ErrorLines, l => l.StartsWith("curbside: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row holds the key, the value, whether --any-key is given, the exit code and the line
    /// prefs list then prints, or null for a refusal. Known keys keep their kind even with
    /// --any-key: coins refuses 2.5, and Sound00 stores 1 as a float. The unknown myKey takes its
    /// kind from the value, so 7 becomes an int, 0.25 a float, and x is refused.
    /// </summary>
    public static TheoryData<string, string, bool, int, string?> ValueKinds() => new()
    {
        { "coins", "5", false, 0, "coins\tint\t5" },
        { "coins", "-20", false, 0, "coins\tint\t-20" },
        { "coins", "2.5", false, 2, null },
        { "coins", " 5", false, 2, null },
        { "coins", "5 ", false, 2, null },
        { "coins", "+5", false, 2, null },
        { "coins", "1e3", false, 2, null },
        { "coins", "5", true, 0, "coins\tint\t5" },
        { "coins", "2.5", true, 2, null },
        { "Music", "1", false, 0, "Music\tfloat\t1" },
        { "Music", "0.5", false, 0, "Music\tfloat\t0.5" },
        { "Sound00", "1", true, 0, "Sound00\tfloat\t1" },
        { "Music", ".5", false, 2, null },
        { "Music", "NaN", false, 2, null },
        { "Music", "loud", false, 2, null },
        { "myKey", "7", true, 0, "myKey\tint\t7" },
        { "myKey", "0.25", true, 0, "myKey\tfloat\t0.25" },
        { "myKey", "x", true, 2, null },
    };

    [Theory]
    [MemberData(nameof(ValueKinds))]
    public void PrefsSet_StoresTheKindTheGameReads_OrRefusesInOneLine(string key, string value, bool anyKey, int expectedCode, string? listed)
    {
        var data = Path.Combine(_dir, "saves");
        string[] args = anyKey ? ["prefs", "set", key, value, "--any-key", "--data-dir", data] : ["prefs", "set", key, value, "--data-dir", data];

        var set = GameProcess.Run(args);

        Assert.True(expectedCode == set.ExitCode, set.Errors);
        var list = GameProcess.Run(["prefs", "list", "--data-dir", data]);
        if (listed is null)
        {
            Assert.StartsWith("curbside: ", Assert.Single(set.ErrorLines));
            // The folder was empty before the refused set, so an empty list proves that nothing
            // was stored.
            Assert.Equal("", list.Output);
        }
        else Assert.Equal(listed, list.Output.Trim());
    }

    [Fact]
    public void SaveRefusedToTheEnd_NamesWhatIsLost_AndExitsWithThree()
    {
        var data = Path.Combine(_dir, "saves");
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "400", "--data-dir", data]).ExitCode);
        using var holder = PrefWriter.Start("hold", data);
        // Blocks until the helper reports that it holds the saves; without this wait the game
        // could save before the hold is in place.
        Assert.Equal("held", holder.StandardOutput.ReadLine());

        var result = GameProcess.Run(["--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--data-dir", data], timeoutSeconds: 60);
        // The end of its input tells the helper to let go, and waiting for its exit makes sure the
        // saves are free before they are read below.
        holder.StandardInput.Close();
        holder.WaitForExit();

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("is lost: coins +100, once 1", result.ErrorLines[^1]);
        Assert.Equal("400", GameProcess.Run(["prefs", "get", "coins", "--data-dir", data]).Output.Trim());

        // Refused only for a moment: the next change takes it all, and the run ends well.
        var fine = GameProcess.Run(["--headless", "--start-scene", "MainMenu", "--exit-after", "1", "--data-dir", data]);
        Assert.Equal(0, fine.ExitCode);
        // The lost run left no trace in the saves, so this run grants the bonus again: 400 + 100 =
        // 500.
        Assert.Equal("500", GameProcess.Run(["prefs", "get", "coins", "--data-dir", data]).Output.Trim());
    }

    [Fact]
    public void OutsideText_ReachesTheTerminalEscaped()
    {
        var script = Path.Combine(_dir, "script.txt");
        // The script carries two terminal sequences: ESC ]0; up to BEL sets the window title, and
        // ESC [2J clears the screen.
        File.WriteAllText(script, "0.1 click \u001b]0;owned\u0007Button\u001b[2J\n");
        var results = new[]
        {
            GameProcess.Run(["--headless", "--start-scene", "Main\u001b[2JMenu", "--exit-after", "1"]),
            GameProcess.Run(["--headless", "--start-scene", "MainMenu", "--input-script", script, "--exit-after", "1"]),
            GameProcess.Run(["prefs", "set", "co\u001b[31mins", "1"]),
        };
        foreach (var result in results)
        {
            Assert.Equal(2, result.ExitCode);
            var line = Assert.Single(result.ErrorLines);
            Assert.DoesNotContain('\u001b', line);
            Assert.DoesNotContain('\u0007', line);
            // Each of the three inputs contains ESC [, so this shows that the text is printed in
            // escaped form and not just dropped.
            Assert.Contains("\\e[", line);
        }

        var data = Path.Combine(_dir, "saves");
        // With --any-key the control characters are accepted into the key, so it is the listing
        // that has to escape them: ESC becomes \e and BEL becomes \x07.
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "bad\u001b]0;x\u0007key", "1", "--any-key", "--data-dir", data]).ExitCode);
        var list = GameProcess.Run(["prefs", "list", "--data-dir", data]).Output.Trim();
        Assert.Equal("bad\\e]0;x\\x07key\tint\t1", list);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

/// <summary>The saved-data test helper program, started as a second process on a data folder.</summary>
internal static class PrefWriter
{
    /// <summary>
    /// The caller owns the returned process and talks to it through its redirected input and
    /// output.
    /// </summary>
    public static Process Start(params string[] args)
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        var root = baseDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Curbside.sln"))) root = root.Parent;
        // The last two folder names of the test binaries, configuration and target framework, are
        // reused so that the helper comes from the same kind of build. It must already be built,
        // as nothing here builds it.
        var dll = Path.Combine(root!.FullName, "tests", "Curbside.PrefWriter", "bin", baseDir.Parent!.Name, baseDir.Name, "Curbside.PrefWriter.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardInput = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }
}
