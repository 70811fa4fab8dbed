using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Replays;

/// <summary>
/// A see-through copy of the car that drives the best run of the level from the start with the player: from
/// the moment the car can first move it stands, step for step, where the best run's car stood after as many
/// steps (between its poses, a tenth of a second apart). It has no body, so it touches nothing. It shows while
/// "hudGhost" is not 1 (the HUD settings and the pause panel's button switch it), not during SHOW ME, and goes
/// when the best run's poses end.
/// </summary>
internal sealed class BestRunGhost : Behaviour
{
    public const string OnCaption = "GHOST: ON";
    public const string OffCaption = "GHOST: OFF";

    public BestRun Best = null!;
    public AttemptRecorder Recorder = null!;

    /// <summary>The see-through car, inactive until it drives.</summary>
    public SceneObject Ghost = null!;

    /// <summary>SHOW ME, whose own ghost drives instead while it shows.</summary>
    public ShowMe? ShowMe;

    /// <summary>Where the ghost's first showing is reported, one line (the scene log of the command line); null: nowhere.</summary>
    public TextWriter? Log;

    private bool _reported;

    /// <summary>The pause panel button's caption.</summary>
    public UIText? ToggleText;

    /// <summary>True while the player wants the ghost.</summary>
    public bool Wanted => !HudSettings.Hidden(Engine.Prefs, PrefKeys.HudGhost);

    /// <summary>True while the ghost is on the course.</summary>
    public bool Showing => Ghost.ActiveSelf;

    protected override void OnSceneStart()
    {
        Ghost.SetActive(false);
        ShowCaption();
    }

    /// <summary>The pause panel's ghost button: on or off, kept for the next levels as the HUD settings keep it.</summary>
    public void ToggleGhost()
    {
        HudSettings.SetHidden(Engine.Prefs, PrefKeys.HudGhost, Wanted);
        ShowCaption();
    }

    private void ShowCaption()
    {
        if (ToggleText is not null) ToggleText.Text = Wanted ? OnCaption : OffCaption;
    }

    // After the frame's physics steps, so the ghost stands where the car's step count says.
    protected override void OnLateFrame()
    {
        var best = Best.Best;
        var attempt = Recorder.Recording;
        float t = attempt is null ? 0f : attempt.Steps.Count * GameTime.FixedDeltaTime;
        bool show = best is not null && attempt is not null && Wanted && ShowMe is not { Showing: true } && t <= best.Seconds;
        if (show)
        {
            var pose = best!.PoseAt(t);
            Ghost.Transform.Position = pose.Position;
            Ghost.Transform.Rotation = pose.Rotation;
        }
        if (show != Ghost.ActiveSelf) Ghost.SetActive(show);
        if (show && !_reported)
        {
            _reported = true;
            Log?.WriteLine("best-run ghost: driving");
        }
    }
}
