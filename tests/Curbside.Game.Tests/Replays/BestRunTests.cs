/*
 * Plays one level repeatedly against a temporary data folder and checks what happens to the stored
 * best run, its caption and its ghost. Drive is the common path: it opens the preferences, builds
 * a ReplayLevel, starts the engine, waits, holds the throttle to the end and returns the results.
 * The folder outlives each Drive, so a later run meets the file an earlier one left. The wait
 * before the throttle is what makes a run slower or quicker.
 */
using Curbside.Game.Replays;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Replays;

/// <summary>The best run of a level and car is kept in the data folder, replaced only by a quicker finish; a damaged one is set aside.</summary>
[Collection(RunStateCollection.Name)]
public sealed class BestRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case sees another's best run.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-best-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Mode, level index and car number must be the ones Drive passes to ReplayLevel, or the tests
    /// would look at a file the game does not write.
    /// </summary>
    private string BestFile => BestRunFiles.PathOf(_dir, LevelMode.First, 0, 1);

    /// <summary>Mode 1 level 1 driven straight to the line with the keyboard, START ENGINE then <paramref name="wait"/> seconds before the throttle.</summary>
    private (BestRun Best, string Caption, Recording Attempt) Drive(float wait, StringWriter? warnings = null)
    {
        using var prefs = PrefStore.Open(_dir, TextWriter.Null);
        using var level = new ReplayLevel(LevelMode.First, 0, 1, -1, 0, 1f / 60f, prefs, warnings);
        var host = level.Host;
        host.RunSeconds(0.1f);
        level.Recorder.StartEngine!();
        // The wait comes after the engine start, so it counts towards the finish time: waits of 1
        // s and 2 s end 1.0 s apart.
        host.RunSeconds(wait);
        host.KeyDown(Key.Up);
        // The throttle stays down until the attempt ends. The 40 s limit turns a car that never
        // arrives into a failure instead of an endless loop.
        Assert.True(host.RunUntil(() => level.Recorder.AttemptEnded, 40f), "the level did not end");
        var best = ReplayLevel.Find<BestRun>(host.Scene)!;
        var line = host.Find("BestRunText").GetComponent<Platform.UI.UIText>()!;
        return (best, line.Text, level.Recorder.Recording!);
    }

    [Fact]
    public void The_first_finish_is_the_new_best_a_slower_one_says_how_much_slower_and_a_quicker_one_replaces_it()
    {
        var (first, firstCaption, firstRun) = Drive(wait: 1f);
        Assert.Equal(BestRun.NewBestCaption, firstCaption);
        Assert.True(first.Saved);
        Assert.True(File.Exists(BestFile));

        var (slower, slowerCaption, _) = Drive(wait: 2f);
        Assert.Equal("+1.0 s on your best", slowerCaption);
        Assert.False(slower.Saved);
        // The file must still hold the first run's time: a slower finish is reported but not
        // written.
        Assert.Equal(firstRun.FinishSeconds, ReplayFormat.Read(File.ReadAllBytes(BestFile), out _)!.FinishSeconds);

        // The comparison is with the 1 s run, as the 2 s run was never stored, hence 1.0 s quicker
        // and not 2.0. The caption uses the true minus sign U+2212, not a hyphen.
        var (quicker, quickerCaption, quickerRun) = Drive(wait: 0f);
        Assert.Equal("\u22121.0 s on your best", quickerCaption);
        Assert.True(quicker.Saved);
        Assert.NotNull(quicker.Best);
        Assert.Equal(quickerRun.FinishSeconds, ReplayFormat.Read(File.ReadAllBytes(BestFile), out _)!.FinishSeconds);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(BestFile)!, "*.tmp"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("another-level")]
    public void A_damaged_best_run_is_set_aside_said_once_and_the_level_still_plays(string kind)
    {
        Drive(wait: 0f);
        var good = File.ReadAllBytes(BestFile);
        // Three kinds of bad file: bytes that are no replay at all, the first third of a good one,
        // and a well-formed recording that names level index 5 while lying at level index 0's
        // path.
        byte[] bad = kind switch
        {
            "garbage" => "not a replay"u8.ToArray(),
            "truncated" => good[..(good.Length / 3)],
            _ => ReplayFormat.Write(Relabelled(ReplayFormat.Read(good, out _)!)),
        };
        File.WriteAllBytes(BestFile, bad);

        var warnings = new StringWriter();
        var (run, caption, attempt) = Drive(wait: 0.5f, warnings);

        Assert.Equal(AttemptOutcome.Finished, attempt.Outcome);
        // With the stored run refused there is nothing to compare with, so this finish counts as a
        // new best and is saved.
        Assert.Null(run.Best);
        Assert.Equal(BestRun.NewBestCaption, caption);
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("best run", line);
        Assert.Contains("kept as", line);
        // The refused bytes are kept unchanged under a name with ".corrupt-" in it, so the new
        // best does not overwrite them.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(BestFile)!, "*.corrupt-*"));
        Assert.Equal(bad, File.ReadAllBytes(kept));
        Assert.True(run.Saved);
    }

    [Fact]
    public void The_ghost_drives_the_best_run_from_the_start_and_the_pause_panel_turns_it_off_for_good()
    {
        Drive(wait: 1f);
        using var prefs = PrefStore.Open(_dir, TextWriter.Null);
        using (var level = new ReplayLevel(LevelMode.First, 0, 1, -1, 0, 1f / 60f, prefs))
        {
            var host = level.Host;
            var ghost = ReplayLevel.Find<BestRunGhost>(host.Scene)!;
            host.RunSeconds(0.1f);
            Assert.False(ghost.Showing);
            level.Recorder.StartEngine!();
            // Same wait as the stored run, so car and ghost pull away together and may differ by
            // less than 5 cm after 3 s of throttle.
            host.RunSeconds(1f);
            host.KeyDown(Key.Up);
            host.RunSeconds(3f);
            // Driven as the best run was, the car is where its ghost is.
            Assert.True(ghost.Showing);
            Assert.True(System.Numerics.Vector3.Distance(ghost.Ghost.Transform.Position, level.Car.Transform.Position) < 0.05f);
            // Without a collider the ghost cannot push the car it overlaps.
            Assert.Null(ghost.Ghost.GetComponentInChildren<Platform.Physics.Collider>());

            host.Tap(Key.Escape);
            Assert.Equal(BestRunGhost.OnCaption, CaptionOf(host, ReplayHudBuilder.GhostButtonName));
            host.Click(ReplayHudBuilder.GhostButtonName);
            Assert.Equal(BestRunGhost.OffCaption, CaptionOf(host, ReplayHudBuilder.GhostButtonName));
            // The preference records the ghost being off: 1 hides it, and an unset value leaves it
            // showing, as in the first part of this test.
            Assert.Equal(1, prefs.GetInt(PrefKeys.HudGhost));
            host.RunFrame();
            Assert.False(ghost.Showing);
        }
        // A second level on the same preferences shows that the choice outlasts the level. At 2 s
        // after the start the ghost would otherwise be driving.
        using (var again = new ReplayLevel(LevelMode.First, 0, 1, -1, 0, 1f / 60f, prefs))
        {
            again.Recorder.StartEngine!();
            again.Host.RunSeconds(2f);
            Assert.False(ReplayLevel.Find<BestRunGhost>(again.Host.Scene)!.Showing);
        }
    }

    private static string CaptionOf(Platform.Hosting.HeadlessHost host, string button) => host.Find(button).GetChild(0).GetComponent<Platform.UI.UIText>()!.Text;

    /// <summary>
    /// Copies the run under another level index, so the file itself is well formed and only its
    /// label is wrong for the path.
    /// </summary>
    private static Recording Relabelled(Recording r)
    {
        var copy = new Recording { GameVersion = r.GameVersion, Mode = r.Mode, LevelIndex = 5, CarNumber = r.CarNumber, StartStep = r.StartStep,
            FinishStep = r.FinishStep, FinishSeconds = r.FinishSeconds, Outcome = r.Outcome };
        copy.Steps.AddRange(r.Steps);
        copy.Poses.AddRange(r.Poses);
        return copy;
    }
}
