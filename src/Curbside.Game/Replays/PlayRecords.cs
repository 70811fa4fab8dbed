using System.Numerics;
using Curbside.Game.State;
using Curbside.Platform.Core;

namespace Curbside.Game.Replays;

/// <summary>
/// Keeps the records of the attempt beside the recording: one more attempt at the level as the engine starts,
/// and when the attempt ends, however it ends, the metres driven, the hits taken and the time driven added to
/// the totals. The finish itself is saved with the level's reward.
/// </summary>
internal sealed class PlayRecords : Behaviour
{
    public AttemptRecorder Recorder = null!;

    protected override void OnSceneStart()
    {
        Recorder.Started += Started;
        Recorder.Ended += Ended;
    }

    private void Started()
    {
        if (Recorder.Recording is { } r) LevelRecords.CountAttempt(Engine.Prefs, r.Mode, r.LevelIndex);
    }

    private void Ended(Recording attempt)
    {
        var path = Recorder.StepPositions;
        float metres = 0f;
        for (int i = 1; i < path.Count; i++) metres += Vector3.Distance(path[i - 1], path[i]);
        LevelRecords.AddPlay(Engine.Prefs, metres, attempt.HitSteps.Count, attempt.Steps.Count * GameTime.FixedDeltaTime);
    }
}
