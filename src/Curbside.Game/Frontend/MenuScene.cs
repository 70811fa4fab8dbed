using Curbside.Game.Ads;
using Curbside.Game.Frontend;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;
using Curbside.Vehicle.Controls;

namespace Curbside.Game;

/// <summary>
/// The main menu's controller, on the menu's canvas: the first-run bonus, the opening panel, the lock
/// overlays of the levels not yet unlocked, the balance shown every frame, and the handlers of the
/// menu's buttons (garage, modes, levels, dialogs, control scheme, links, quitting).
/// </summary>
internal partial class MenuScene : Behaviour
{
    /// <summary>The 97 lock overlays; entry N − 1 covers the level unlocked by "lN".</summary>
    public SceneObject[] levellock = [];
    /// <summary>The coin balance, in plain digits.</summary>
    public UIText TotalCoins = null!;
    /// <summary>Level panel of mode 2, opened by <see cref="ModeHard"/>.</summary>
    public SceneObject levelpnl = null!;
    /// <summary>Level panel of mode 3, opened by <see cref="Mode3"/> over the mode panel.</summary>
    public SceneObject levelpnlMode3 = null!;
    public SceneObject modepnl = null!;
    public SceneObject menupnl = null!;
    /// <summary>The garage panel.</summary>
    public SceneObject StorePnl = null!;

    private int _shownBalance;
    private bool _balanceShown;

    protected override void OnSceneStart()
    {
        // A level left while paused arrives here slowed down.
        Engine.Time.TimeScale = 1f;
        MenuBanners.SceneStarted();
        FirstRunBonus.PayOnce(Engine.Prefs);
        if (ModeReturn.FromCompletedMode)
        {
            SetScaling(CanvasScaleMode.Expand);
            modepnl.SetActive(true);
            menupnl.SetActive(false);
            ModeReturn.RestoreSound(Engine);
        }
        LevelLocks.HideUnlocked(Engine.Prefs, levellock);
    }

    protected override void OnFrame()
    {
        // Rebuilt only when the balance changes, so the frame allocates nothing.
        int balance = Coins.Balance(Engine.Prefs);
        if (_balanceShown && balance == _shownBalance) return;
        _balanceShown = true;
        _shownBalance = balance;
        TotalCoins.Text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the garage.</summary>
    public void Play()
    {
        SetScaling(CanvasScaleMode.Expand);
        StorePnl.SetActive(true);
        menupnl.SetActive(false);
    }

    /// <summary>Opens mode 2's level panel in place of the mode panel.</summary>
    public void ModeHard()
    {
        levelpnl.SetActive(true);
        modepnl.SetActive(false);
    }

    /// <summary>Opens mode 3's level panel; the mode panel stays open beneath it.</summary>
    public void Mode3() => levelpnlMode3.SetActive(true);

    /// <summary>Chooses mode 1's level (0-based); a level button then opens the mode's loading panel.</summary>
    public void LevelFunction(int LevelName) => LevelNo = LevelName;

    /// <summary>Chooses mode 2's level (0-based).</summary>
    public void LevelHard(int LevelName1) => LevelNo1 = LevelName1;

    /// <summary>Chooses mode 3's level (0-based).</summary>
    public void LevelMode3(int LevelName2) => LevelNo2 = LevelName2;

    public void Setting() => MenuBanners.DialogOpened();

    public void SettingBack() => MenuBanners.DialogClosed();

    public void Exit() => MenuBanners.DialogOpened();

    public void No() => MenuBanners.DialogClosed();

    public void ModeBack() => MenuBanners.ModePanelLeft();

    /// <summary>Quits the game.</summary>
    public void yes() => Engine.Services.Quit();

    /// <summary>On-screen driving with buttons.</summary>
    public void BtnControl() => DrivingControls.SelectScheme(Engine, DrivingControls.TouchButtons);

    /// <summary>On-screen driving with a steering wheel and pedals.</summary>
    public void steeringControl() => DrivingControls.SelectScheme(Engine, DrivingControls.SteeringWheel);

    /// <summary>Opens the link named by an exact, case-sensitive keyword: "rate", "pp", "AD" or "more"; any other name does nothing.</summary>
    public void ButtonFunction(string ButtonName)
    {
        string? address = ButtonName switch
        {
            "rate" => LinkAddresses.Rate,
            "pp" => LinkAddresses.PrivacyPolicy,
            "AD" => LinkAddresses.Featured,
            "more" => LinkAddresses.More,
            _ => null,
        };
        if (address is not null) Engine.Services.OpenUrl(address);
    }

    public void Ad() => Promote(7);
    public void PromoSeven() => Promote(8);
    public void PromoEight() => Promote(3);
    public void PromoNine() => Promote(9);
    public void PromoTen() => Promote(10);
    public void PromoEleven() => Promote(11);
    public void PromoFive() => Promote(4);
    public void PromoTwo() => Promote(2);

    private void Promote(int page) => Engine.Services.OpenUrl(LinkAddresses.PromotedApp(page));

    private void SetScaling(CanvasScaleMode mode)
    {
        if (Object.GetComponent<Canvas>() is { } canvas) canvas.ScaleMode = mode;
    }
}
