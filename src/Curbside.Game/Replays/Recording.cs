using System.Numerics;
using Curbside.Game.State;

namespace Curbside.Game.Replays;

/// <summary>What the driver and the game did to the car in one physics step: the driver's input, whether the body was held still, its drag.</summary>
public readonly record struct RecordedStep(float Steer, float Drive, bool Handbrake, bool Held, float Drag);

/// <summary>Where the car stood at the start of a step: its root's world position and rotation.</summary>
public readonly record struct RecordedPose(Vector3 Position, Quaternion Rotation);

/// <summary>How an attempt ended.</summary>
public enum AttemptOutcome : byte
{
    /// <summary>Left before the finish or a failure: a restart, the menu, SHOW ME.</summary>
    Abandoned = 0,
    Finished = 1,
    Failed = 2,
}

/// <summary>
/// One attempt at a level, from START ENGINE to its end: the input of every physics step, what it was driven
/// on and with, the hits and the finish as they happened, and the car's pose every <see cref="PoseEverySteps"/>
/// steps (the ghost's path). Replaying the steps in a fresh level gives the same run.
/// </summary>
public sealed class Recording
{
    /// <summary>Steps between two stored poses: 0.1 s of game time.</summary>
    public const int PoseEverySteps = 5;

    /// <summary>The game's informational version that recorded it.</summary>
    public string GameVersion { get; init; } = "";

    public LevelMode Mode { get; init; }

    /// <summary>The 0-based level index within the mode.</summary>
    public int LevelIndex { get; init; }

    /// <summary>The car driven, 1 to 6.</summary>
    public int CarNumber { get; init; }

    /// <summary>The rim index on the car, or −1 for the car's own wheels.</summary>
    public int Rim { get; init; } = -1;

    /// <summary>The tyre sprite index on the car.</summary>
    public int Tyre { get; init; }

    /// <summary>Physics steps the level ran before the car could first move (loose obstacles settle meanwhile).</summary>
    public int StartStep { get; set; }

    /// <summary>Every step from the first the car could move, in order.</summary>
    public List<RecordedStep> Steps { get; } = new(4096);

    /// <summary>The car's pose at the start of steps 0, 5, 10, … (one per <see cref="PoseEverySteps"/>).</summary>
    public List<RecordedPose> Poses { get; } = new(1024);

    /// <summary>The steps during which a hit was counted, one entry a hit.</summary>
    public List<int> HitSteps { get; } = new(4);

    /// <summary>The step during which the car crossed the finish, or −1.</summary>
    public int FinishStep { get; set; } = -1;

    /// <summary>The level's time at the finish, seconds (0 when not finished).</summary>
    public float FinishSeconds { get; set; }

    public AttemptOutcome Outcome { get; set; }

    /// <summary>Game seconds the recording covers.</summary>
    public float Seconds => Steps.Count * Platform.Core.GameTime.FixedDeltaTime;

    /// <summary>Where the car stood at game time <paramref name="seconds"/> after the start, between the stored poses.</summary>
    public RecordedPose PoseAt(float seconds)
    {
        if (Poses.Count == 0) return default;
        float at = seconds / (PoseEverySteps * Platform.Core.GameTime.FixedDeltaTime);
        if (at <= 0f) return Poses[0];
        int i = (int)at;
        if (i >= Poses.Count - 1) return Poses[^1];
        float k = at - i;
        var a = Poses[i];
        var b = Poses[i + 1];
        return new RecordedPose(Vector3.Lerp(a.Position, b.Position, k), Quaternion.Slerp(a.Rotation, b.Rotation, k));
    }

    /// <summary>Hits counted up to (and including) step <paramref name="step"/>.</summary>
    public int HitsBy(int step)
    {
        int n = 0;
        foreach (int s in HitSteps) if (s <= step) n++;
        return n;
    }
}
