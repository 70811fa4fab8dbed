/*
 * Checks how script text becomes a list of timed events, and how bad input is reported. A line
 * holds a time in seconds, an event name and its arguments; the parser keeps the line number with
 * each event so that later errors can point to it. Parse takes text plus a source name, and Load
 * reads a file and uses its path as that name, so both fail with an InputScriptException that
 * begins with the source.
 */
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;

namespace Curbside.Platform.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Parse_EveryEventKind_WithCommentsBlankLinesAndWindowsLineEnds()
    {
        var script = InputScript.Parse("""
            # drive off, then quit
            0.5 keydown up
            2.0 keyup Up      # let go

            3.0 click EngineButton
            3.2 press Steering Wheel
            3.5 release
            4.0 move 640 360.5
            5 quit
            """.Replace("\n", "\r\n"), "demo.txt");

        Assert.Equal(
        [
            new(0.5, InputScriptAction.KeyDown, Key.Up, null, default, 2),
            new(2.0, InputScriptAction.KeyUp, Key.Up, null, default, 3),
            new(3.0, InputScriptAction.Click, Key.None, "EngineButton", default, 5),
            new(3.2, InputScriptAction.Press, Key.None, "Steering Wheel", default, 6),
            new(3.5, InputScriptAction.Release, Key.None, null, default, 7),
            new(4.0, InputScriptAction.Move, Key.None, null, new Vector2(640, 360.5f), 8),
            new InputScriptEvent(5, InputScriptAction.Quit, Key.None, null, default, 9),
        ], script.Events);
        // The duration is the time of the last event.
        Assert.Equal(5, script.Duration);
        Assert.Equal("demo.txt", script.Source);
    }

    [Theory]
    [InlineData("soon keydown Up", 1, "'soon' is not a time")]
    [InlineData("-1 keydown Up", 1, "'-1' is not a time")]
    [InlineData("NaN quit", 1, "'NaN' is not a time")]
    [InlineData("1,5 quit", 1, "'1,5' is not a time")]
    [InlineData("1e3 quit", 1, "'1e3' is not a time")]
    [InlineData("# fine\n2", 2, "an event is missing")]
    [InlineData("1 keydown Upp", 1, "unknown key 'Upp'")]
    [InlineData("1 keydown None", 1, "unknown key 'None'")]
    [InlineData("1 keydown 40", 1, "unknown key '40'")]
    [InlineData("1 keyup", 1, "'keyup' takes one key name")]
    [InlineData("1 keydown Up Down", 1, "'keydown' takes one key name")]
    [InlineData("1 click", 1, "'click' takes the name of a scene object")]
    [InlineData("1 release now", 1, "'release' takes nothing after it, found 'now'")]
    [InlineData("1 move 10", 1, "'move' takes two numbers")]
    [InlineData("1 move ten 20", 1, "'move' takes two numbers")]
    [InlineData("1 move 1 2 3", 1, "'move' takes two numbers")]
    [InlineData("1 Quit", 1, "unknown event 'Quit'")]
    [InlineData("1 jump", 1, "unknown event 'jump'")]
    [InlineData("2 keydown Up\n\n1 keyup Up", 3, "time 1 is earlier than the line before (2)")]
    public void Parse_BadLine_FailsNamingTheLineAndTheProblem(string text, int line, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "bad.txt"));
        Assert.Equal(line, ex.Line);
        Assert.StartsWith($"bad.txt:{line}: ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void Load_MissingFile_FailsNamingTheFile()
    {
        // The fresh GUID makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), "curbside-no-such-script-" + Guid.NewGuid() + ".txt");
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.StartsWith(path + ": cannot read", ex.Message);
    }

    [Fact]
    public void Load_File_ParsesItWithItsPathAsSource()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "0 keydown Space\n1 frobnicate\n");
            var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.StartsWith(path + ":2: unknown event 'frobnicate'", ex.Message);
        }
        finally { File.Delete(path); }
    }
}
