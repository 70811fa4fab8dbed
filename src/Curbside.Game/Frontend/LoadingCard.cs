using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>
/// What a loading panel shows: the level about to load and a bar that fills over the panel's wait.
/// Rewritten every time the panel opens, because the level button sets the level just before.
/// </summary>
internal sealed class LoadingCard : Behaviour
{
    /// <summary>The mode whose level is shown.</summary>
    public LevelMode Mode;
    /// <summary>"LEVEL 7".</summary>
    public UIText LevelLine = null!;
    /// <summary>A horizontally filled image, empty on opening and full when the scene loads.</summary>
    public UIImage Bar = null!;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Bar.FillAmount = 0f;
        int shown = RunState.LevelIndex(Mode) + 1;
        LevelLine.Text = "LEVEL " + shown.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        _elapsed += Engine.Time.DeltaTime;
        Bar.FillAmount = Math.Clamp(_elapsed / (loading.BannerDelay + loading.LoadDelay), 0f, 1f);
    }
}
