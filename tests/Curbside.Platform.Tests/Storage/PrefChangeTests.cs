using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public class PrefChangeTests
{
    [Fact]
    public void Commit_SeveralKeys_AreReadBackTogetherAndUnchangedOnesCostNothing()
    {
        using var folder = new TempFolder();
        using (var store = PrefStore.Open(folder.Path, TextWriter.Null))
        {
            store.SetInt("coins", 600);
            var change = store.Change().SetInt("coins", 1100).SetInt("l1", 1).SetFloat("Music", 0.5f).SetInt("coins", 1200);
            Assert.Equal(600, store.GetInt("coins")); // nothing applied before the commit
            change.Commit();
            Assert.Equal(1200, store.GetInt("coins"));
            Assert.Throws<InvalidOperationException>(change.Commit);

            long before = store.SqlStatements;
            store.Change().SetInt("coins", 1200).SetInt("l1", 1).Commit();
            Assert.Equal(before, store.SqlStatements);
        }

        using var reopened = PrefStore.Open(folder.Path, TextWriter.Null);
        Assert.Equal(["Music\tfloat\t0.5", "coins\tint\t1200", "l1\tint\t1"], reopened.Entries().Select(e => e.ToString()));
    }
}
