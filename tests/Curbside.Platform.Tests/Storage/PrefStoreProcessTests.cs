using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public class PrefStoreProcessTests
{
    [Fact]
    public void ChildProcess_KilledRightAfterWriteReturned_LosesNothing()
    {
        using var folder = new TempFolder();
        using (var before = PrefStore.Open(folder.Path, TextWriter.Null)) before.SetInt("coins", 100);

        using var child = PrefWriterProcess.Start("write", folder.Path, "coins=600", "l1=1", "Music=0.75");
        Assert.Equal("written", PrefWriterProcess.ReadLine(child));
        child.Kill(); // SIGKILL: no disposal, no checkpoint, no flush
        child.WaitForExit();

        using var store = PrefStore.Open(folder.Path, TextWriter.Null);
        Assert.Equal(600, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("l1"));
        Assert.Equal(0.75f, store.GetFloat("Music"));
    }

    [Fact]
    public void ChildProcess_WhileWriterStillOpen_ReadsWhatWasWritten()
    {
        using var folder = new TempFolder();
        using var store = PrefStore.Open(folder.Path, TextWriter.Null);
        store.SetInt("car3", 1);
        store.SetFloat("Sound", 0.3f);

        var (output, error) = PrefWriterProcess.Run("read", folder.Path, "car3", "Sound:float", "car4");

        Assert.Equal(["car3=1", "Sound:float=0.3", "car4=0"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", error);
    }

    [Fact]
    public void ChildProcess_OpeningDamagedFile_SaysSoOnceOnStandardErrorAndReadsZero()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Database, "coins=1000000");

        var (output, error) = PrefWriterProcess.Run("read", folder.Path, "coins");

        Assert.Equal("coins=0", output.Trim());
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("prefs.db.corrupt-", lines[0]);
    }
}
