/*
 * Checks when the main menu shows its saving notice, using real preference stores in a temporary
 * folder. Saving is turned off by putting a file where the folder should be, and made to fail by
 * locking the database from a second connection. Each host is built on the store under test and
 * runs one frame before the notice is read.
 */
using Curbside.Game.Frontend;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Microsoft.Data.Sqlite;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Frontend;

/// <summary>The main menu's line that saving is off or failing, on real saved data.</summary>
[Collection(RunStateCollection.Name)]
public sealed class SavingNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("curbside-notice-").FullName;

    private static HeadlessHost Menu(PrefStore prefs)
    {
        RunState.Reset();
        var host = new HeadlessHost(new EngineOptions { Prefs = prefs, ScreenWidth = 1280, ScreenHeight = 720 }, frameTime: 0.02f);
        GameScenes.Register(host.Engine, new GameLaunchOptions { Ads = false, StartScene = SceneNames.MainMenu, Warnings = TextWriter.Null });
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Null means the notice is hidden, so a notice that is shown but has no text would not pass
    /// for one.
    /// </summary>
    private static string? Notice(HeadlessHost host) =>
        host.Find("SavingNotice").ActiveInHierarchy ? host.Find("SavingNotice text").GetComponent<UIText>()!.Text : null;

    [Fact]
    public void SavingWorks_NoNotice_SavingOff_TheNoticeStays()
    {
        using (var host = Menu(PrefStore.Open(Path.Combine(_folder, "saves"), TextWriter.Null)))
            Assert.Null(Notice(host));

        var blocked = Path.Combine(_folder, "a file");
        File.WriteAllText(blocked, "where the folder should be");
        using (var host = Menu(PrefStore.Open(blocked, TextWriter.Null)))
        {
            Assert.Equal(SavingNotice.OffText, Notice(host));
            // Changing a value must not clear this notice, unlike the one for a refused save,
            // which goes once a save succeeds.
            host.Engine.Prefs.SetInt(PrefKeys.Coins, 5);
            host.RunFrame();
            Assert.Equal(SavingNotice.OffText, Notice(host));
        }
    }

    [Fact]
    public void ASaveRefused_ShowsTheNotice_UntilASaveGoesThrough()
    {
        var saves = Path.Combine(_folder, "saves");
        // The first open and dispose creates the database. The store under test is then opened
        // before the lock is taken, so it is the later save that gets refused and not the opening.
        PrefStore.Open(saves, TextWriter.Null).Dispose();
        var prefs = PrefStore.Open(saves, TextWriter.Null);
        // Without pooling, disposing the connection really closes the database file, which lets
        // the folder be deleted afterwards on systems that refuse to delete open files.
        using var other = new SqliteConnection($"Data Source={Path.Combine(saves, "prefs.db")};Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();
        }

        using var host = Menu(prefs); // the first-run bonus is refused
        Assert.Equal(PrefSaving.Failing, prefs.Saving);
        Assert.Equal(SavingNotice.FailingText, Notice(host));

        using (var release = other.CreateCommand())
        {
            release.CommandText = "ROLLBACK";
            release.ExecuteNonQuery();
        }
        prefs.SetFloat(PrefKeys.Music, 0.5f); // the next change saves the bonus with it
        host.RunFrame();
        Assert.Null(Notice(host));
        Assert.Equal(PrefSaving.Saving, prefs.Saving);
    }

    public void Dispose()
    {
        RunState.Reset();
        Directory.Delete(_folder, recursive: true);
    }
}
