/*
 * Opens a store in each of three ways, uses and closes it, and looks through this process's
 * descriptors in Linux's /proc for links into the store's folder. Each test instance has its own
 * temporary folder, which Dispose deletes.
 */
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

/// <summary>A closed store keeps nothing of its folder open, so the folder can be moved, deleted or unmounted.</summary>
public sealed class PrefStoreHandleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("curbside-handles-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private List<string> OpenInFolder()
    {
        var open = new List<string>();
        foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            string? target;
            // Descriptors can close between the listing and this read, so an entry that fails with
            // an IOException is passed over.
            try { target = new FileInfo(fd).LinkTarget; }
            catch (IOException) { continue; }
            // The added slash keeps a sibling folder whose name merely begins the same from
            // matching.
            if (target is not null && target.StartsWith(_folder + "/", StringComparison.Ordinal)) open.Add(target);
        }
        return open;
    }

    public static TheoryData<string> Openings => new() { "open", "open unless in use", "open for reading" };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Store_AfterWritesAndReads_IsClosed_WithNoFileOfItsFolderLeftOpen(string how)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Saves data first, so that the opening for reading finds a file and each opening finds
        // 100 coins.
        using (var first = PrefStore.Open(_folder, TextWriter.Null))
            first.Change().SetInt("coins", 100).SetInt("l1", 1).Commit();
        Assert.Empty(OpenInFolder());

        var store = how switch
        {
            "open" => PrefStore.Open(_folder, TextWriter.Null),
            "open unless in use" => PrefStore.OpenUnlessInUse(_folder, TextWriter.Null)!,
            _ => PrefStore.OpenForReading(_folder, TextWriter.Null)!,
        };
        Assert.Equal(100, store.GetInt("coins"));
        if (how != "open for reading")
        {
            store.SetInt("coins", 200);
            store.Change().SetInt("l2", 1).SetFloat("Music", 0.5f).Commit();
            Assert.NotEmpty(OpenInFolder());   // a writing store holds its file while it is open
        }
        store.Dispose();

        Assert.Empty(OpenInFolder());
    }
}
