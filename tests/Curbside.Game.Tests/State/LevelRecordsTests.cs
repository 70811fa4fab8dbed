/*
 * Checks what is saved about play: attempts, finishes, best time and stars for each level, and the
 * running totals. The first test plays whole attempts through Play, each opening the same
 * temporary folder, so records must survive closing and reopening the store. The others work
 * straight on an in-memory store and feed it chosen or damaged values. After each attempt Play
 * replaces _prefs with a copy of the saved values, and Record reads from that copy.
 */
using Curbside.Game.Level;
using Curbside.Game.Replays;
using Curbside.Game.State;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.State;

/// <summary>Each level keeps its attempts, finishes and quickest time, and all play adds to the totals.</summary>
[Collection(RunStateCollection.Name)]
public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-records-").FullName;

    // What the saved folder held after the last attempt played (a level closes its store with it).
    private PrefStore _prefs = PrefStore.InMemory();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Read afresh at each use, so it follows _prefs when Play replaces it; a test that needs the
    /// earlier state must keep it in a variable.
    /// </summary>
    private LevelRecord Record => LevelRecords.Read(_prefs, LevelMode.First, 0);

    /// <summary>Mode 1 level 1 on the shared saved data: START ENGINE, <paramref name="wait"/> s, then the throttle; the end chosen by <paramref name="end"/>.</summary>
    private Recording Play(float wait, string end)
    {
        var saved = PrefStore.Open(_dir, TextWriter.Null);
        using var level = new ReplayLevel(LevelMode.First, 0, 1, -1, 0, 1f / 60f, saved);
        var host = level.Host;
        host.RunSeconds(0.1f);
        level.Recorder.StartEngine!();
        host.RunSeconds(wait);
        host.KeyDown(Key.Up);
        switch (end)
        {
            case "finish":
                Assert.True(host.RunUntil(() => level.Recorder.AttemptEnded, 40f), "the level did not end");
                break;
            case "fail":
                host.RunSeconds(1f);
                var all = new List<Platform.Core.SceneObject>();
                host.Scene.CollectAll(all);
                // Three different hurdles are touched, as three hits use up the level's allowance;
                // the pause after each lets the game run on before the next contact.
                var hurdles = all.Where(o => o.ActiveInHierarchy && o.CompareTag(Tags.Hurdle) && o.GetComponent<Collider>() is not null).Take(3).ToArray();
                foreach (var hurdle in hurdles)
                {
                    host.SendContact(level.Car, level.Car.GetComponent<Collider>()!, hurdle.GetComponent<Collider>()!);
                    host.RunSeconds(0.3f);
                }
                Assert.True(host.RunUntil(() => level.Recorder.AttemptEnded, 10f), "the level did not fail");
                break;
            default:
                host.RunSeconds(1f);
                ((ControlButton)level.Recorder.Hud!).restart();
                Assert.True(host.RunUntil(() => level.Recorder.AttemptEnded, 5f), "the restart did not end the attempt");
                break;
        }
        // The values have to be copied before the method returns, because disposing the level
        // closes its store.
        _prefs = PrefStore.InMemory();
        foreach (var key in PrefKeys.All) _prefs.SetInt(key, saved.GetInt(key));
        return level.Recorder.Recording!;
    }

    [Fact]
    public void A_finish_a_failure_and_a_restart_each_count_an_attempt_only_a_finish_counts_a_finish_and_all_add_to_the_totals()
    {
        var finished = Play(wait: 1f, "finish");
        Assert.Equal(AttemptOutcome.Finished, finished.Outcome);
        var afterFinish = Record;
        Assert.Equal((1, 1), (afterFinish.Attempts, afterFinish.Finishes));
        Assert.Equal(LevelRecords.Hundredths(finished.FinishSeconds), afterFinish.BestHundredths);
        Assert.True(afterFinish.Stars > 0);
        int coins = _prefs.GetInt(PrefKeys.Coins);
        int metres = _prefs.GetInt(PrefKeys.TotalDistance);
        Assert.InRange(metres, 5, 500);
        // For a finish at 30 s this allows 2999 to 3400 hundredths: one below for rounding, 4 s
        // above.
        Assert.InRange(_prefs.GetInt(PrefKeys.TotalTime), (int)(finished.FinishSeconds * 100f) - 1, (int)(finished.FinishSeconds * 100f) + 400); // the car still rolls through the celebration

        var failed = Play(wait: 0f, "fail");
        Assert.Equal(AttemptOutcome.Failed, failed.Outcome);
        // Comparing the whole record shows that a failure leaves finishes, best time and stars as
        // they were.
        Assert.Equal(afterFinish with { Attempts = 2 }, Record);
        Assert.Equal(3, _prefs.GetInt(PrefKeys.TotalHits));

        var left = Play(wait: 0f, "restart");
        Assert.Equal(AttemptOutcome.Abandoned, left.Outcome);
        Assert.Equal(afterFinish with { Attempts = 3 }, Record);
        // Neither the failure nor the restart has changed the coins, yet the distance below has
        // grown.
        Assert.Equal(coins, _prefs.GetInt(PrefKeys.Coins));
        Assert.True(_prefs.GetInt(PrefKeys.TotalDistance) > metres);
    }

    [Fact]
    public void The_best_time_is_kept_only_when_a_finish_beats_it_and_is_saved_with_the_reward()
    {
        var coin = new Platform.UI.UIText();
        float[] times = [42.5f, 50f, 42.5f, 30.04f, 0f];
        // A slower or equal time leaves the best alone, 30.04 s replaces it, and a time of 0 s is
        // not taken as a best although it still counts as a finish.
        int[] kept = [4250, 4250, 4250, 3004, 3004];
        for (int i = 0; i < times.Length; i++)
        {
            LevelReward.Grant(_prefs, coin, LevelMode.Second, 6, stars: 1, seconds: times[i]);
            var record = LevelRecords.Read(_prefs, LevelMode.Second, 6);
            Assert.Equal(kept[i], record.BestHundredths);
            Assert.Equal(i + 1, record.Finishes);
        }
        // Record keys number all levels, including each mode's last: 40 levels of mode 1 + index 6
        // + 1 = 47. The unlock keys count differently.
        Assert.Equal(3004, _prefs.GetInt("bestTime47"));
        Assert.Equal(5, _prefs.GetInt("finishes47"));
        // The neighbouring level must stay without a record.
        Assert.Equal(default, LevelRecords.Read(_prefs, LevelMode.Second, 5));
    }

    /// <summary>
    /// Each field is judged by itself: in the second row 4 stars read as 0 while 7 attempts and 2
    /// finishes stand. The longest valid time is 359,900 hundredths, or 59:59.00, so 359,901 reads
    /// as 0.
    /// </summary>
    [Theory]
    // stored best time, stars, attempts, finishes → read
    [InlineData(-5, -1, -3, -2, 0, 0, 0, 0)]
    [InlineData(0, 4, 7, 2, 0, 0, 7, 2)]
    [InlineData(359_901, 3, int.MaxValue, 1, 0, 3, int.MaxValue, 1)]
    [InlineData(359_900, 2, 1, 1, 359_900, 2, 1, 1)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue, int.MinValue, 0, 0, 0, 0)]
    public void Stored_records_out_of_range_read_as_never_recorded(int time, int stars, int attempts, int finishes,
        int readTime, int readStars, int readAttempts, int readFinishes)
    {
        _prefs.SetInt("bestTime1", time);
        _prefs.SetInt("stars1", stars);
        _prefs.SetInt("attempts1", attempts);
        _prefs.SetInt("finishes1", finishes);
        Assert.Equal(new LevelRecord(readTime, readStars, readAttempts, readFinishes), Record);

        // Counting on from a damaged or full count neither wraps nor goes below zero; a bad best is replaced by the next finish.
        LevelRecords.CountAttempt(_prefs, LevelMode.First, 0);
        var change = _prefs.Change();
        LevelRecords.AddFinish(_prefs, change, LevelMode.First, 0, 61.234f);
        // The finish goes into the change, so the record is read again only after the commit.
        change.Commit();
        var after = Record;
        Assert.Equal(readAttempts == int.MaxValue ? int.MaxValue : readAttempts + 1, after.Attempts);
        Assert.Equal(readFinishes + 1, after.Finishes);
        // A read time of 0 means no best, so 61.234 s is stored as 6123; it also beats the valid
        // 359,900.
        Assert.Equal(readTime is > 0 and < 6123 ? readTime : 6123, after.BestHundredths);
    }

    [Fact]
    public void Totals_start_again_from_zero_when_stored_negative_and_stop_at_the_largest_integer()
    {
        _prefs.SetInt(PrefKeys.TotalDistance, -40);
        _prefs.SetInt(PrefKeys.TotalHits, int.MaxValue - 1);
        _prefs.SetInt(PrefKeys.TotalTime, 100);
        // The stored -40 counts as 0, so 12.4 m gives 12. The hits stop at the largest integer
        // instead of wrapping, and a time that is not a number adds nothing to the 100.
        LevelRecords.AddPlay(_prefs, metres: 12.4f, hits: 3, seconds: float.NaN);
        Assert.Equal(12, _prefs.GetInt(PrefKeys.TotalDistance));
        Assert.Equal(int.MaxValue, _prefs.GetInt(PrefKeys.TotalHits));
        Assert.Equal(100, _prefs.GetInt(PrefKeys.TotalTime));
    }

    /// <summary>
    /// Minutes are not padded but seconds and hundredths are: 6532 is 65.32 s, shown as 1:05.32.
    /// The last row is the longest time a record can hold.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(4250, "0:42.50")]
    [InlineData(6532, "1:05.32")]
    [InlineData(359_900, "59:59.00")]
    public void A_best_time_reads_as_minutes_seconds_and_hundredths(int hundredths, string text) =>
        Assert.Equal(text, Curbside.Game.Frontend.LevelStars.TimeText(hundredths));
}
