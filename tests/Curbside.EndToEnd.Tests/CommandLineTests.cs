/*
 * Runs the built game as a real process and checks its exit codes, its one-line error messages and
 * its prefs commands. The tests expect 2 for a request the game refuses, 1 where a display or a
 * saved file fails it, and 0 for success. GameProcess.Run removes DISPLAY unless a display is
 * passed, so most of these runs have no screen to open. Tests that save prefs work in a temporary
 * folder of their own and delete it at the end.
 */
namespace Curbside.EndToEnd.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover values that do not parse (12x has no height), values out of range
    /// (99999999999 is above the int limit of 2147483647), options that clash, and data folders
    /// that cannot be made: /proc/version is a file on Linux, so it can neither be a folder nor
    /// hold one.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12x")]
    [InlineData("--size", "1280x")]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--exit-after", "-1")]
    [InlineData("--screenshot", "/tmp/x.png")]
    [InlineData("--shadows", "ultra")]
    [InlineData("--screenshot", "/tmp/shot.jpg", "--exit-after", "1")]
    [InlineData("--msaa", "3")]
    [InlineData("--fps", "-5")]
    [InlineData("--fps", "fast")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--headless", "--start-scene", "NoSuchScene")]
    [InlineData("prefs", "set", "coins", "seven")]
    [InlineData("prefs", "set", "coins", "99999999999")]
    [InlineData("prefs")]
    [InlineData("--data-dir", "")]
    [InlineData("--headless", "--data-dir", " ")]
    [InlineData("--headless", "--data-dir", "/proc/version")]
    [InlineData("prefs", "list", "--data-dir", "")]
    [InlineData("prefs", "get", "coins", "--data-dir", "/proc/version")]
    [InlineData("prefs", "set", "coins", "1", "--data-dir", "/proc/version/saves")]
    public void BadOptionOrValue_SaysSoInOneLine_AndExitsWithTwo(params string[] args)
    {
        var result = GameProcess.Run(args);

        Assert.Equal(2, result.ExitCode);
        // Single fails on no line as well as on several, so a stack trace printed beside the
        // message would fail the test.
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("curbside: ", line);
    }

    /// <summary>
    /// With false, no display is passed and the game starts without DISPLAY. With true, DISPLAY
    /// carries the name from ReserveFreeDisplay, which is held until the test ends.
    /// </summary>
    [Theory]
    [InlineData(false, "DISPLAY is not set")]
    [InlineData(true, "cannot be opened")]
    public void Window_WithNoDisplayToOpen_SaysSoAndExitsWithOne(bool namesAFreeDisplay, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("curbside-window-").FullName;
        using var free = namesAFreeDisplay ? VirtualScreen.ReserveFreeDisplay() : null;
        var result = GameProcess.Run(["--no-audio", "--exit-after", "1", "--data-dir", dir], free?.Display);
        Directory.Delete(dir, recursive: true);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(reason, line);
        Assert.Contains("--headless", line);
    }

    [ScreenFact(OwnServer = true)]
    public void Window_OnADisplayWithoutOpenGl_SaysSoAndExitsWithOne_InsteadOfCrashing()
    {
        using var screen = VirtualScreen.WithoutOpenGl();
        var dir = Directory.CreateTempSubdirectory("curbside-window-").FullName;
        var result = GameProcess.Run(["--no-audio", "--exit-after", "1", "--data-dir", dir], screen.Display);
        Directory.Delete(dir, recursive: true);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("no window could be opened", line);
        Assert.Contains("--headless", line);
    }

    /// <summary>
    /// Each command is a process of its own, so the values have to come back from disk. --data-dir
    /// is given both after and before the command, and both places must work. The list is expected
    /// with capitals first: Music comes before coins although coins was set first.
    /// </summary>
    [Fact]
    public void Prefs_SetThenGet_InAFreshDataFolder_PrintsTheValue()
    {
        var dir = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
        try
        {
            Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "7", "--data-dir", dir]).ExitCode);
            Assert.Equal(0, GameProcess.Run(["--data-dir", dir, "prefs", "set", "Music", "0.25"]).ExitCode);

            var get = GameProcess.Run(["prefs", "get", "coins", "--data-dir", dir]);
            var list = GameProcess.Run(["prefs", "list", "--data-dir", dir]);

            Assert.Equal(0, get.ExitCode);
            Assert.Equal("7", get.Output.Trim());
            Assert.Equal(["Music\tfloat\t0.25", "coins\tint\t7"], list.Output.Trim().Split('\n'));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("Coins", "coins")]
    [InlineData("L5", "l5")]
    [InlineData("coin", "coins")]
    [InlineData("tyreSprit", "tyreSprite")]
    [InlineData("gfxshadows", "gfxShadows")]
    public void PrefsSet_AKeyTheGameDoesNotRead_IsRefusedNamingTheNearestKey_AndSavesNothing(string key, string nearest)
    {
        var dir = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
        try
        {
            var set = GameProcess.Run(["prefs", "set", key, "1", "--data-dir", dir]);

            Assert.Equal(2, set.ExitCode);
            var line = Assert.Single(set.ErrorLines);
            Assert.Contains($"'{nearest}'", line);
            Assert.Contains("--any-key", line);
            // The refusal has to come before anything is written, so not even an empty prefs file
            // may appear.
            Assert.Empty(Directory.GetFiles(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void PrefsSet_WithAnyKey_SavesAKeyOutsideTheCatalogue_AndListOnAFreshFolderSaysItIsEmpty()
    {
        var dir = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
        try
        {
            var empty = GameProcess.Run(["prefs", "list", "--data-dir", dir]);
            Assert.Equal(0, empty.ExitCode);
            Assert.Equal("", empty.Output.Trim());
            // The notice goes to the error stream, so a script that reads the output gets an empty
            // list and not a sentence to parse.
            Assert.Contains("nothing is saved", Assert.Single(empty.ErrorLines));

            // The test above shows Coins refused without --any-key; with it the key is saved as
            // spelt.
            Assert.Equal(0, GameProcess.Run(["prefs", "set", "Coins", "1000", "--any-key", "--data-dir", dir]).ExitCode);
            var list = GameProcess.Run(["prefs", "list", "--data-dir", dir]);
            Assert.Equal("Coins\tint\t1000", list.Output.Trim());
            Assert.Empty(list.ErrorLines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Help_NamesEveryStartScene()
    {
        // The game names the scenes it has when asked for one it has not; --help names the same ones.
        var refusal = Assert.Single(GameProcess.Run(["--headless", "--start-scene", "NoSuchScene"]).ErrorLines);
        // "(scenes: " is nine characters long, so adding 9 lands on the first name: "(scenes: A,
        // B)" gives A and B. The slice ends at the first closing bracket in the message, so none
        // may come before the list.
        var listed = refusal[(refusal.IndexOf("(scenes: ", StringComparison.Ordinal) + 9)..refusal.IndexOf(')')].Split(", ");
        var help = GameProcess.Run(["--help"]);

        Assert.Equal(0, help.ExitCode);
        // Guards the loop below, which would check next to nothing if the list were read as one or
        // two names.
        Assert.True(listed.Length >= 5, refusal);
        // Splitting the help into words makes a scene count only when it stands as a whole word,
        // not as part of a longer one.
        var words = help.Output.Split([' ', '\n', ',', ':'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var scene in listed) Assert.Contains(scene, words);
    }

    [Fact]
    public void Prefs_GetOnAFileItCannotRead_SaysSoExitsWithOne_AndLeavesTheFileAlone()
    {
        var dir = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
        try
        {
            var file = Path.Combine(dir, "prefs.db");
            File.WriteAllText(file, "coins = 5000, not a database");

            var get = GameProcess.Run(["prefs", "get", "coins", "--data-dir", dir]);

            // The empty output matters as much as the code: a printed 0 could be taken for a saved
            // value.
            Assert.Equal((1, ""), (get.ExitCode, get.Output));
            Assert.Contains("cannot be read", Assert.Single(get.ErrorLines));
            Assert.Equal(["prefs.db"], Directory.GetFiles(dir).Select(Path.GetFileName));
            Assert.Equal("coins = 5000, not a database", File.ReadAllText(file));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Headless_WithAScriptThatQuits_EndsWithZero()
    {
        var script = Path.GetTempFileName();
        try
        {
            // Exit code 0 also shows that the comment line and the click were accepted, since a
            // press that cannot be made ends the game with 2, as the next test checks.
            File.WriteAllText(script, "# press the button, then quit\n0.5 click PaintButton\n1.0 quit\n");
            var result = GameProcess.Run(["--headless", "--start-scene", "Showcase", "--input-script", script, "--exit-after", "20"], timeoutSeconds: 20);
            Assert.Equal(0, result.ExitCode);
        }
        finally { File.Delete(script); }
    }

    /// <summary>
    /// The bad press is on the second line of both scripts, which is where the :2: in the expected
    /// message comes from.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "0.1 move 10 10\n0.2 click NoSuchButton\n", "has no object 'NoSuchButton'")]
    // The completion panel's home button is closed; its centre lies under the open pause panel.
    [InlineData("1stMode", "0.5 click PauseButton\n1.0 click CompleteHomeButton\n", "'CompleteHomeButton' is inactive")]
    public void InputScript_PressingAMissingOrInactiveObject_SaysWhichLine_AndExitsWithTwo(string scene, string text, string problem)
    {
        var script = Path.GetTempFileName();
        try
        {
            File.WriteAllText(script, text);
            var result = GameProcess.Run(["--headless", "--no-ads", "--start-scene", scene, "--input-script", script, "--exit-after", "5"]);
            Assert.Equal(2, result.ExitCode);
            var line = Assert.Single(result.ErrorLines);
            Assert.Contains($"{script}:2:", line);
            Assert.Contains(problem, line);
        }
        finally { File.Delete(script); }
    }
}
