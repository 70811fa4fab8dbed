using System.Globalization;
using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Game.Replays;

/// <summary>What replaying a recording gave: identical or not, and in a line, how.</summary>
public sealed record ReplayVerdict(bool Identical, string Summary, float WorstDistance);

/// <summary>
/// Replays recordings in a fresh level, headless, and compares the run with the recorded one: the car within
/// 1 cm at every stored pose (its centre and a point 2 m ahead of it, so a turned car counts), the same hits at
/// the same steps, the same finish step and time.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Farthest the replayed car may stand from the recorded one, metres.</summary>
    public const float Tolerance = 0.01f;

    /// <summary>Replays <paramref name="recording"/> at <paramref name="frameTime"/> seconds a frame and compares.</summary>
    public static ReplayVerdict Verify(Recording recording, float frameTime = 1f / 60f)
    {
        var (replayed, _) = Replay(recording, frameTime);
        return Compare(recording, replayed);
    }

    /// <summary>Replays <paramref name="recording"/> in a fresh level; the run it gave and the car's position at every step.</summary>
    internal static (Recording Run, List<Vector3> Positions) Replay(Recording recording, float frameTime)
    {
        using var level = new ReplayLevel(recording.Mode, recording.LevelIndex, recording.CarNumber, recording.Rim, recording.Tyre, frameTime);
        level.Recorder.EndsWithPanels = false;
        var driver = level.Car.AddComponent(new ReplayDriver { Recording = recording, StartEngine = level.Recorder.StartEngine });
        // Enough frames for every step, however slow the frames, and a little more.
        long frames = (long)((recording.StartStep + recording.Steps.Count) * GameTime.FixedDeltaTime / frameTime) + 600;
        for (long f = 0; f < frames && !driver.Done; f++) level.Host.RunFrame();
        level.Recorder.Stop();
        var run = level.Recorder.Recording ?? new Recording { Mode = recording.Mode, LevelIndex = recording.LevelIndex, CarNumber = recording.CarNumber };
        return (run, level.Recorder.StepPositions);
    }

    /// <summary>Compares the run a replay gave with the recording (over the recording's steps).</summary>
    public static ReplayVerdict Compare(Recording recorded, Recording replayed)
    {
        int steps = recorded.Steps.Count;
        if (replayed.StartStep != recorded.StartStep && replayed.Steps.Count > 0)
            return Differs($"the car first moved at step {replayed.StartStep}, not {recorded.StartStep}", 0f);
        if (replayed.Steps.Count < steps)
            return Differs($"the replay ran {replayed.Steps.Count} of {steps} steps", 0f);
        float worst = 0f;
        for (int i = 0; i < recorded.Poses.Count; i++)
        {
            float d = Distance(recorded.Poses[i], replayed.Poses[i]);
            worst = Math.Max(worst, d);
            if (d > Tolerance)
                return Differs(string.Create(CultureInfo.InvariantCulture,
                    $"at {i * Recording.PoseEverySteps * GameTime.FixedDeltaTime:0.00} s (step {i * Recording.PoseEverySteps}) the car stands {d:0.000} m from the recording"), worst);
        }
        var hits = replayed.HitSteps.Where(s => s < steps).ToList();
        if (!hits.SequenceEqual(recorded.HitSteps))
            return Differs($"hits at steps [{string.Join(", ", hits)}], recorded [{string.Join(", ", recorded.HitSteps)}]", worst);
        int finish = replayed.FinishStep < steps ? replayed.FinishStep : -1;
        if (finish != recorded.FinishStep)
            return Differs($"finished at step {finish}, recorded {recorded.FinishStep}", worst);
        if (finish >= 0 && replayed.FinishSeconds != recorded.FinishSeconds)
            return Differs(string.Create(CultureInfo.InvariantCulture, $"finish time {replayed.FinishSeconds:0.00} s, recorded {recorded.FinishSeconds:0.00} s"), worst);
        string end = recorded.FinishStep >= 0
            ? string.Create(CultureInfo.InvariantCulture, $"finished in {recorded.FinishSeconds:0.00} s")
            : recorded.Outcome == AttemptOutcome.Failed ? "failed" : "left unfinished";
        return new ReplayVerdict(true, string.Create(CultureInfo.InvariantCulture,
            $"identical: mode {(int)recorded.Mode + 1} level {recorded.LevelIndex + 1} car {recorded.CarNumber}, {steps} steps, {recorded.HitSteps.Count} hits, {end}; within {worst * 1000f:0.0} mm"), worst);
    }

    private static ReplayVerdict Differs(string how, float worst) => new(false, "differs: " + how, worst);

    private static readonly Vector3 Nose = new(0f, 0f, -2f);

    /// <summary>How far apart two poses put the car: its centre, or a point 2 m ahead, whichever is farther.</summary>
    public static float Distance(RecordedPose a, RecordedPose b)
    {
        float centre = Vector3.Distance(a.Position, b.Position);
        float nose = Vector3.Distance(a.Position + Vector3.Transform(Nose, a.Rotation), b.Position + Vector3.Transform(Nose, b.Rotation));
        return Math.Max(centre, nose);
    }
}
