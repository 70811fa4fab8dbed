/*
 * Drives attempts in a headless host and checks both ways of playing them back: in the viewer
 * opened from an end panel, and as a whole level run fed by a recording. The viewer tests first
 * produce a completed or failed attempt, click that panel's replay button, then read the viewer's
 * clock, cameras and captions as real time passes. The playback test records a planned drive,
 * reloads its level with the recording as a launch option and compares the two recordings. Both
 * classes depend on static run state, so they belong to one collection.
 */
using System.Numerics;
using Curbside.Game.Replays;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Input;

namespace Curbside.Game.Tests.Replays;

/// <summary>WATCH REPLAY opens over the completion or fail panel, plays and scrubs the attempt just driven, and closes to the panel as it was.</summary>
[Collection(RunStateCollection.Name)]
public sealed class ReplayViewerTests
{
    /// <summary>
    /// Drives level index 0 of the first mode straight ahead until the recorder reports the end,
    /// then releases the key and runs one more frame before handing the level over. The assertion
    /// stops a test early if the run has not ended within 40 seconds. The caller owns the returned
    /// level and must dispose it.
    /// </summary>
    private static ReplayLevel Finished()
    {
        var level = new ReplayLevel(LevelMode.First, 0, 1, -1, 0, 1f / 60f);
        level.Host.RunSeconds(0.1f);
        level.Recorder.StartEngine!();
        level.Host.KeyDown(Key.Up);
        Assert.True(level.Host.RunUntil(() => level.Recorder.AttemptEnded, 40f));
        level.Host.KeyUp(Key.Up);
        level.Host.RunFrame();
        return level;
    }

    [Fact]
    public void The_viewer_plays_scrubs_changes_camera_and_speed_and_closing_pays_nothing_again()
    {
        using var level = Finished();
        var host = level.Host;
        var viewer = ReplayLevel.Find<ReplayViewer>(host.Scene)!;
        var panel = host.Find("completepanel");
        // The reward is already paid here. The same 500 is checked after each close, so a viewer
        // that ran the completion step again would show up as a larger balance.
        Assert.Equal(500, host.Engine.Prefs.GetInt(PrefKeys.Coins));

        host.Click(ReplayViewerBuilder.CompleteButtonName);
        Assert.True(viewer.Open);
        Assert.True(panel.ActiveSelf);
        var replayCar = host.Find("ReplayCar");
        Assert.True(replayCar.ActiveSelf);
        // The copy starts where the attempt did, well behind where the car stopped.
        Assert.True(Vector3.Distance(replayCar.Transform.Position, level.Recorder.Recording!.Poses[0].Position) < 0.01f);

        host.RunRealSeconds(1f);
        Assert.InRange(viewer.Time, 0.9f, 1.1f);
        // Button 3 plays at about four times normal speed: roughly 1 second already shown plus 4
        // more gives 5, inside the 4.5 to 5.3 allowed. Button 0 then pauses.
        host.Click(ReplayViewerBuilder.SpeedButtonNames[3]);
        host.RunRealSeconds(1f);
        Assert.InRange(viewer.Time, 4.5f, 5.3f);
        host.Click(ReplayViewerBuilder.SpeedButtonNames[0]);
        float paused = viewer.Time;
        host.RunRealSeconds(0.5f);
        Assert.Equal(paused, viewer.Time);

        // A click on the middle of the bar goes to the middle of the run, Left on the focused bar back towards the start.
        host.Click(ReplayViewerBuilder.ScrubName);
        Assert.InRange(viewer.Time, viewer.Length * 0.45f, viewer.Length * 0.55f);
        // Twelve taps must bring the time from about half the length to under a twentieth of it,
        // so a tap has to move a little over 4 percent of the run when the click landed at 55
        // percent.
        for (int i = 0; i < 12; i++) host.Tap(Key.Left);
        Assert.True(viewer.Time < viewer.Length * 0.05f, $"{viewer.Time} of {viewer.Length}");
        Assert.Equal("HITS LEFT 3", host.Find("ReplayHits").GetComponent<Platform.UI.UIText>()!.Text);

        host.Click(ReplayViewerBuilder.CameraButtonNames[1]);
        Assert.Equal(1, viewer.CameraIndex);
        Assert.True(host.Find("ReplayTopCamera").ActiveSelf);
        // Having the top camera's object active is not enough; the graphics side must also be
        // rendering through that same camera instance.
        Assert.Same(host.Find("ReplayTopCamera").GetComponent<Platform.Rendering.Camera>(), host.Engine.Graphics.ActiveCamera);
        host.Click(ReplayViewerBuilder.CameraButtonNames[2]);
        host.RunFrames(10);
        Assert.True(Vector3.Distance(host.Find("ReplayOrbitCamera").Transform.Position, replayCar.Transform.Position) > 3f);

        host.Tap(Key.Escape);
        Assert.False(viewer.Open);
        Assert.False(replayCar.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        // Thirty frames pass before the balance is read, so a payment made shortly after closing
        // is caught as well.
        host.RunFrames(30);
        Assert.Equal(500, host.Engine.Prefs.GetInt(PrefKeys.Coins));

        // It opens again from the start, from the keyboard alone this time.
        host.Click(ReplayViewerBuilder.CompleteButtonName);
        Assert.True(viewer.Open);
        Assert.InRange(viewer.Time, 0f, 0.1f);
        host.Click(ReplayViewerBuilder.CloseName);
        Assert.False(viewer.Open);
        Assert.Equal(500, host.Engine.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void The_fail_panel_opens_the_viewer_too_with_the_hits_as_they_were()
    {
        using var level = new ReplayLevel(LevelMode.First, 0, 1, -1, 0, 1f / 60f);
        var host = level.Host;
        host.RunSeconds(0.1f);
        level.Recorder.StartEngine!();
        host.KeyDown(Key.Up);
        host.RunSeconds(2f);
        // Three hurdles touched, as the physics step reports a touch.
        var all = new List<Platform.Core.SceneObject>();
        host.Scene.CollectAll(all);
        // ToArray fixes the three hurdles before any contact is sent. A touched cone loses its
        // hurdle tag, so a query evaluated again during the loop could pick different objects.
        var hurdles = all.Where(o => o.ActiveInHierarchy && o.CompareTag(Curbside.Game.Level.Tags.Hurdle) && o.GetComponent<Platform.Physics.Collider>() is not null).Take(3).ToArray();
        Assert.Equal(3, hurdles.Length);
        foreach (var hurdle in hurdles)
        {
            host.SendContact(level.Car, level.Car.GetComponent<Platform.Physics.Collider>()!, hurdle.GetComponent<Platform.Physics.Collider>()!);
            host.RunSeconds(0.3f);
        }
        Assert.True(host.RunUntil(() => level.Recorder.AttemptEnded, 10f));
        Assert.Equal(AttemptOutcome.Failed, level.Recorder.Recording!.Outcome);
        // The recording must hold one hit step per contact sent. The viewer's HITS LEFT caption is
        // later expected to count down from 3 to 0 over these hits.
        Assert.Equal(3, level.Recorder.Recording.HitSteps.Count);
        host.KeyUp(Key.Up);
        host.RunFrame();
        var viewer = ReplayLevel.Find<ReplayViewer>(host.Scene)!;

        host.Click(ReplayViewerBuilder.FailButtonName);
        Assert.True(viewer.Open);
        Assert.True(host.Find("failPnl").ActiveSelf);
        Assert.Equal("HITS LEFT 3", host.Find("ReplayHits").GetComponent<Platform.UI.UIText>()!.Text);
        host.Click(ReplayViewerBuilder.SpeedButtonNames[3]);
        // At four times speed a run of Length seconds needs Length / 4 real seconds; a 20 second
        // run takes 5. The extra half second carries playback past the end, so the last hit has
        // been counted.
        host.RunRealSeconds(viewer.Length / 4f + 0.5f);
        Assert.Equal("HITS LEFT 0", host.Find("ReplayHits").GetComponent<Platform.UI.UIText>()!.Text);
        host.Tap(GamepadButton.East);
        Assert.False(viewer.Open);
    }
}

/// <summary>A recording played in its level as <c>curbside replay --play</c> plays it: the same run, at the window's frame rate, ending on its panel.</summary>
[Collection(RunStateCollection.Name)]
public sealed class ReplayPlaybackTests
{
    /// <summary>
    /// The drive is recorded at 60 frames per second and played at 30 and at 144, so an identical
    /// verdict shows that the result does not depend on the frame rate.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_played_recording_runs_as_recorded_and_ends_on_its_panel(float frameTime)
    {
        var course = Curbside.Content.Courses.CourseLibrary.Get(LevelMode.Second, 2);
        var path = Curbside.Content.Planning.CoursePlanner.Plan(course, 3).Path!;
        var recorded = PlannedRecording.Drive(LevelMode.Second, 2, 3, 1f / 60f, path, course, out _);

        using var host = new Platform.Hosting.HeadlessHost(new Platform.Core.EngineOptions { RandomSeed = 3 }, frameTime);
        RunState.Reset();
        // The recording holds a zero-based level index while the launch option counts from 1, so
        // index 2 is started as level 3.
        var options = new GameLaunchOptions { Ads = false, StartScene = ReplayPlayback.SceneOf(recorded), Level = recorded.LevelIndex + 1, Replay = recorded, Warnings = TextWriter.Null };
        GameScenes.Register(host.Engine, options);
        host.Load(options.FirstScene);
        var recorder = ReplayLevel.Find<AttemptRecorder>(host.Scene)!;
        var panel = host.Find("completepanel");
        // Both conditions are needed: the recorder can only be compared once the attempt has
        // ended, and the panel must have opened too. The limit grows with the length of the
        // recording.
        Assert.True(host.RunUntil(() => recorder.AttemptEnded && panel.ActiveSelf, recorded.Seconds + 10f));
        // The static state is reset before the verdict is asserted, so a failed comparison does
        // not leave it behind for the next test.
        RunState.Reset();

        var verdict = ReplayCheck.Compare(recorded, recorder.Recording!);
        Assert.True(verdict.Identical, verdict.Summary);
    }
}
