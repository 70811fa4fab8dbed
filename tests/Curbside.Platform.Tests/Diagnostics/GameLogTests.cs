/*
 * Tests where GameLog sends its lines: the console writer, a file in a folder given later through
 * UseFolder, and an in-memory tail. The tests work on real temporary files and cover the rotation
 * of old logs, a folder that cannot be created, and lines written before the folder was known.
 * Each log is declared inside the try block, so it is disposed before the finally block deletes
 * its files.
 */
using Curbside.Platform.Diagnostics;

namespace Curbside.Platform.Tests.Diagnostics;

public class GameLogTests
{
    [Fact]
    public void GameLog_EachStart_KeepsTheLastFiveRunsLogs()
    {
        var data = Directory.CreateTempSubdirectory("curbside-logs-").FullName;
        try
        {
            for (int run = 1; run <= 7; run++)
            {
                // Disposed at the end of each pass, so a run's file is closed before the next run
                // rotates it.
                using var log = new GameLog(TextWriter.Null);
                Assert.True(log.UseFolder(data));
                log.WriteLine("run " + run);
            }
            var names = Directory.GetFiles(data).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
            // Run 7 is in curbside.log, run 6 in .1 and so on to run 3 in .4; runs 1 and 2 are
            // gone. Ordinal order puts digits before letters, hence curbside.log last.
            Assert.Equal(["curbside.1.log", "curbside.2.log", "curbside.3.log", "curbside.4.log", "curbside.log"], names);
            Assert.EndsWith("run 7", File.ReadAllText(Path.Combine(data, "curbside.log")).Trim());
            Assert.EndsWith("run 3", File.ReadAllText(Path.Combine(data, "curbside.4.log")).Trim());
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void GameLog_FolderThatCannotBeWritten_DropsOnlyTheFile()
    {
        var file = Path.GetTempFileName();
        try
        {
            var console = new StringWriter();
            using var log = new GameLog(console, () => new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc));
            log.WriteLine("before");
            // The parent of this path is a file, so the folder cannot be created.
            Assert.False(log.UseFolder(Path.Combine(file, "curbside")));
            Assert.Null(log.FilePath);
            log.WriteLine("after");
            Assert.Equal("before\nafter\n", console.ToString().ReplaceLineEndings("\n"));
            Assert.Equal(["2027-01-02 03:04:05Z before", "2027-01-02 03:04:05Z after"], log.Tail());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void GameLog_Tail_KeepsTheLastLinesAndWhatWasSaidBeforeTheFolderWasKnown()
    {
        var data = Directory.CreateTempSubdirectory("curbside-tail-").FullName;
        try
        {
            using var log = new GameLog(TextWriter.Null);
            log.WriteLine("said before the folder was known");
            Assert.True(log.UseFolder(data));
            for (int i = 1; i <= GameLog.TailLines + 50; i++) log.WriteLine("line " + i);
            log.Write("unfinished");
            var tail = log.Tail();
            Assert.Equal(GameLog.TailLines + 1, tail.Count);
            Assert.EndsWith(" line 51", tail[0]);
            Assert.EndsWith(" unfinished", tail[^1]);
            var file = File.ReadAllLines(Path.Combine(data, GameLog.FileName));
            Assert.EndsWith(" said before the folder was known", file[0]);
            // The unfinished text is in the tail but not yet in the file.
            Assert.EndsWith(" line " + (GameLog.TailLines + 50), file[^1]);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
