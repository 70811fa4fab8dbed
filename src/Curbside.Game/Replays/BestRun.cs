using System.Globalization;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Replays;

/// <summary>
/// The best run of the level with the chosen car: read from the data folder when the level starts, compared
/// with the attempt as the car crosses the line (the completion panel says "NEW BEST" the first time, else how
/// the time compares, "−1.8 s on your best"), and replaced by a finished attempt that was quicker. Only the game
/// that holds the data folder keeps best runs; without one (headless, tests) a level has none.
/// </summary>
internal sealed class BestRun : Behaviour
{
    public const string NewBestCaption = "NEW BEST";

    public AttemptRecorder Recorder = null!;
    public LevelRun Run = null!;
    public LevelMode Mode;

    /// <summary>The completion panel's line that compares the time with the best.</summary>
    public UIText? ResultText;

    public TextWriter Warnings = TextWriter.Null;

    /// <summary>Where the comparison is reported, one line (the scene log of the command line); null: nowhere.</summary>
    public TextWriter? Log;

    private string? _folder;
    private bool _compared;

    /// <summary>The best run before this attempt, null when there is none.</summary>
    public Recording? Best { get; private set; }

    /// <summary>True once this attempt's finished run has replaced the best on disk.</summary>
    public bool Saved { get; private set; }

    protected override void OnSceneStart()
    {
        _folder = Engine.Prefs.HeldFolder;
        if (_folder is not null && Vehicle.Cars.CarNumber.Contains(store.carNumber))
            Best = BestRunFiles.Load(_folder, Mode, RunState.LevelIndex(Mode), store.carNumber, held: true, Warnings);
        Recorder.Ended += Ended;
    }

    protected override void OnFrame()
    {
        if (_compared || !Run.Finished) return;
        _compared = true;
        string caption = Caption(Run.Seconds, Best?.FinishSeconds);
        if (ResultText is not null) ResultText.Text = caption;
        Log?.WriteLine("best run: " + caption);
    }

    /// <summary>"NEW BEST" with no best before; else the difference to it in tenths, "−1.8 s on your best" or "+0.4 s on your best".</summary>
    public static string Caption(float seconds, float? best)
    {
        if (best is not { } b) return NewBestCaption;
        float tenths = MathF.Round((seconds - b) * 10f);
        string sign = tenths < 0f ? "\u2212" : tenths > 0f ? "+" : "";
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{MathF.Abs(tenths) / 10f:0.0} s on your best");
    }

    private void Ended(Recording attempt)
    {
        if (attempt.Outcome != AttemptOutcome.Finished || _folder is null) return;
        if (Best is { } best && attempt.FinishSeconds >= best.FinishSeconds) return;
        Saved = BestRunFiles.Save(_folder, attempt, Warnings);
    }
}
