/*
 * Makes the game crash on purpose with --crash-test and checks what a player is left with: exit
 * code 70, one line saying where the report is, the report itself and the run's log. The path is
 * taken from the error line and then used to open the report, so the message has to be right for
 * the later checks to run.
 */
using System.Text.RegularExpressions;

namespace Curbside.EndToEnd.Tests;

public class CrashReportTests
{
    [Fact]
    public void ForcedCrash_WritesAReportInTheDataFolder_AndSaysWhereInOneLine()
    {
        var data = Directory.CreateTempSubdirectory("curbside-crash-").FullName;
        try
        {
            var result = GameProcess.Run(["--headless", "--no-ads", "--data-dir", data, "--crash-test"]);

            Assert.Equal(70, result.ExitCode);
            // Other error lines are allowed, but only one may contain "crashed".
            var said = Assert.Single(result.ErrorLines, l => l.Contains("crashed"));
            var match = Regex.Match(said, @"^curbside: the game crashed \(InvalidOperationException\); a report is in (.+)$");
            Assert.True(match.Success, said);
            var path = match.Groups[1].Value;
            Assert.Equal(data, Path.GetDirectoryName(path));
            Assert.Matches(@"^crash-\d{8}-\d{6}Z\.txt$", Path.GetFileName(path));
            // ErrorLines trims its lines, so an indented stack frame would start with "at " here.
            Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("at ") || l.StartsWith("Unhandled exception"));

            var report = File.ReadAllText(path);
            // Without the Multiline option ^ matches only at the start of the text, so the report
            // must open with this.
            Assert.Matches(@"^Curbside \d+\.\d+\.\d+ crashed at \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC\.", report);
            Assert.Matches(@"\nSystem: .+\(X64|Arm64\)", report);
            Assert.Contains("\nRuntime: .NET ", report);
            Assert.Contains("System.InvalidOperationException: a crash asked for with --crash-test", report);
            Assert.Contains("at Curbside.GameRunner.", report);
            // The log's tail: what the game said before it crashed, with its time.
            Assert.Matches(@"The game's log, last \d+ lines:\n\d{4}-\d\d-\d\d \d\d:\d\d:\d\dZ curbside: crashing on purpose \(--crash-test\)", report.ReplaceLineEndings("\n"));

            // The run's log holds the same lines, and the line saying where the report is.
            var log = File.ReadAllText(Path.Combine(data, "curbside.log"));
            Assert.Contains("crashing on purpose", log);
            Assert.Contains(path, log);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
