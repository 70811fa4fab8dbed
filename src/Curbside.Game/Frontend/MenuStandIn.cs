using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>
/// A plain main menu until the full one exists: the coin balance and one button per mode that
/// enters the mode's first level.
/// </summary>
public sealed class MenuStandIn : Behaviour
{
    /// <summary>What the balance label says before the number.</summary>
    public const string CoinsPrefix = "COINS: ";

    /// <summary>Shows the coin balance as one label, "COINS: " and the number.</summary>
    public UIText TotalCoins = null!;

    /// <summary>Shown when the player has come back from a mode's last level.</summary>
    public SceneObject ModeDone = null!;

    private int _shownBalance = int.MinValue;

    protected override void OnSceneStart()
    {
        Engine.Time.TimeScale = 1f;
        ModeReturn.RestoreSound(Engine);
        ModeDone.SetActive(ModeReturn.FromCompletedMode);
    }

    protected override void OnFrame()
    {
        // The text is rebuilt only when the balance changes, so the frame allocates nothing.
        int balance = Coins.Balance(Engine.Prefs);
        if (balance == _shownBalance) return;
        _shownBalance = balance;
        TotalCoins.Text = CoinsPrefix + balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Enters level 1 of mode <paramref name="modeNumber"/> (1, 2 or 3).</summary>
    public void PlayMode(int modeNumber)
    {
        if (modeNumber is < 1 or > 3) return;
        var mode = (LevelMode)(modeNumber - 1);
        RunState.SetLevelIndex(mode, 0);
        Engine.Scenes.Load(mode.Info().SceneName);
    }
}
