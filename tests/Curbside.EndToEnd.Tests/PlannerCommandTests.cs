/*
 * Runs the planner's two commands as processes and checks their exit codes, output and error
 * lines. No display is passed, so GameProcess removes DISPLAY from the child's environment and the
 * commands have to work without a window. Good runs must exit with 0, and bad options with 2 and a
 * single error line.
 */
namespace Curbside.EndToEnd.Tests;

/// <summary>The planner's commands as a user runs them: verify-levels and course-map.</summary>
public sealed class PlannerCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-planner-").FullName;

    [Fact]
    public void VerifyLevels_OneMode_PrintsALinePerRunAndASummary_AndExitsZeroWhenAllAreClean()
    {
        // One car over the whole mode: the line-per-run and summary format without driving all 120 runs.
        var run = GameProcess.Run(["verify-levels", "--mode", "3", "--car", "2", "--jobs", "4"], timeoutSeconds: 240);

        Assert.True(run.ExitCode == 0, run.Output);
        var lines = run.Output.Trim().Split('\n', StringSplitOptions.TrimEntries);
        // Mode 3 has 20 levels and one car drives them, which makes 20 result lines plus the
        // summary.
        Assert.Equal(20 + 1, lines.Length);
        // The range leaves out the summary line. The pattern has "hits 0" written into it, so a
        // single run that touches something fails the test.
        Assert.All(lines[..^1], l => Assert.Matches(@"^mode 3 level +\d+ car 2 \(\w+ *\) completed hits 0 time +[\d.]+ s planning +\d+ ms path +[\d.]+ m direction changes \d+ off path [\d.]+ m$", l));
        Assert.StartsWith("20 of 20 runs completed without a hit", lines[^1]);
        // Progress goes to the error stream, which keeps the standard output to the result lines
        // counted above.
        Assert.Contains("20/20 driven", run.Errors);
    }

    /// <summary>
    /// The upper limit for --level depends on the mode: 21 is refused for mode 3, which stops at
    /// 20, while without a mode the message gives 40.
    /// </summary>
    public static TheoryData<string[], string> BadOptions() => new()
    {
        { ["verify-levels", "--mode", "4"], "--mode '4' must be a whole number from 1 to 3" },
        { ["verify-levels", "--level", "0"], "--level '0' must be a whole number from 1 to 40" },
        { ["verify-levels", "--mode", "3", "--level", "21"], "--level '21' must be a whole number from 1 to 20" },
        { ["verify-levels", "--car", "seven"], "--car 'seven' must be a whole number from 1 to 6" },
        { ["verify-levels", "--jobs", "0"], "--jobs '0' must be a whole number from 1 to 256" },
        { ["course-map", "--mode", "1", "--level", "1"], "course-map needs --out FILE.png" },
        { ["course-map", "--level", "1", "--out", "x.png"], "course-map needs --mode M and --level N (or --all)" },
        { ["course-map", "--all", "--mode", "1", "--out", "x.png"], "--all draws every course; give no --mode or --level with it" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void BadOption_OneLine_ExitTwo(string[] args, string message)
    {
        var run = GameProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        // Assert.Single fails on a second error line, so a stack trace or usage text after the
        // message would break this test.
        Assert.Contains(message, Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void CourseMap_WritesAPngOfTheCourseWithItsPath()
    {
        var file = Path.Combine(_dir, "m3l5.png");
        var run = GameProcess.Run(["course-map", "--mode", "3", "--level", "5", "--car", "2", "--out", file]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("MODE 3 LEVEL 5 CAR 2", run.Output);
        var png = PngImage.Load(file);
        Assert.True(png.Width > 300 && png.Height > 300, $"{png.Width}x{png.Height}");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
