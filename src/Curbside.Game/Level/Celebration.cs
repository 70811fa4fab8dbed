using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Routines;

namespace Curbside.Game.Level;

/// <summary>The finish celebration every mode plays: 3.3 s of game time from the line to the completion panel.</summary>
internal static class Celebration
{
    /// <summary>
    /// The steps: 0 s victory sound, car slowed (or stopped dead), driving controls hidden; 0.4 s
    /// finish camera and effect 0; 0.8 s effect 1, fireworks and <paramref name="atFireworks"/>;
    /// 1.3 s effect 2; 1.8 s effect 3; 3.3 s both sounds stopped, all sound muted, completion panel on.
    /// The run's timer stops at once and its stars are given for <paramref name="hitsTaken"/>.
    /// </summary>
    public static IEnumerator<Wait> Steps(SceneObject car, bool stopDead, SceneObject drivingControls, SceneObject finishCamera,
        SceneObject[] particle, AudioSource victory, AudioSource fireworks, SceneObject completePanel, Action? atFireworks, LevelRun? run, int hitsTaken)
    {
        // The level's time and hits are those at the line; the first celebration to start fixes them.
        run?.Finish(hitsTaken);
        victory.Play();
        // Hidden first: a brake button held across the line lets go now, so its release cannot undo the finish drag.
        drivingControls.SetActive(false);
        if (stopDead) LevelEnd.Freeze(car);
        else LevelEnd.SetDrag(car, LevelEnd.FinishDrag);
        yield return Wait.ForSeconds(0.4f);
        finishCamera.SetActive(true);
        particle[0].SetActive(true);
        yield return Wait.ForSeconds(0.4f);
        particle[1].SetActive(true);
        fireworks.Play();
        atFireworks?.Invoke();
        yield return Wait.ForSeconds(0.5f);
        particle[2].SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        particle[3].SetActive(true);
        yield return Wait.ForSeconds(1.5f);
        victory.Stop();
        fireworks.Stop();
        completePanel.Engine.Audio.ListenerVolume = 0f;
        completePanel.SetActive(true);
    }
}
