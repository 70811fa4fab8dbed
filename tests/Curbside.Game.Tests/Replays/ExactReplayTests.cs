using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Replays;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Replays;

/// <summary>
/// The planner drives a course of each mode with each car in the level as the game builds it; the recording of
/// that drive, replayed in a fresh level at 30, 60 and 144 frames a second, puts the car within 1 cm at every
/// step, with the same hits at the same steps and the same finish.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class ExactReplayTests
{
    public static TheoryData<LevelMode, int> Drives()
    {
        var data = new TheoryData<LevelMode, int>();
        foreach (var mode in new[] { LevelMode.First, LevelMode.Second, LevelMode.Third })
            foreach (int car in CarNumber.All) data.Add(mode, car);
        return data;
    }

    // A middle level of each mode: turns, and in mode 3 a bay.
    private static int LevelOf(LevelMode mode) => mode == LevelMode.Third ? 4 : 9;

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_planned_drive_replays_within_a_centimetre_at_any_frame_rate(LevelMode mode, int car)
    {
        int level = LevelOf(mode);
        var course = CourseLibrary.Get(mode, level);
        var path = CoursePlanner.Plan(course, car).Path;
        Assert.NotNull(path);
        var recorded = PlannedRecording.Drive(mode, level, car, 1f / 60f, path, course, out var recordedPositions);
        Assert.Equal(AttemptOutcome.Finished, recorded.Outcome);
        Assert.True(recorded.FinishStep > 0);

        foreach (float fps in new[] { 30f, 60f, 144f })
        {
            var (replayed, positions) = ReplayCheck.Replay(recorded, 1f / fps);
            var verdict = ReplayCheck.Compare(recorded, replayed);
            Assert.True(verdict.Identical, $"{fps} fps: {verdict.Summary}");
            for (int i = 0; i < recorded.Steps.Count; i++)
            {
                float d = Vector3.Distance(recordedPositions[i], positions[i]);
                Assert.True(d <= ReplayCheck.Tolerance, $"{fps} fps: step {i} is {d:0.0000} m off");
            }
            Assert.Equal(recorded.FinishSeconds, replayed.FinishSeconds);
        }
    }
}
