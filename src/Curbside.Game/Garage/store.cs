using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;

namespace Curbside.Game;

/// <summary>
/// The garage on the menu canvas: the showroom of the six cars with their names, stat bars and prices,
/// buying and selecting a car, and the way into the customisation panel. The rim and tyre handlers are
/// in store.Rims.cs and store.Tyres.cs; the run-state statics in State/store.RunState.cs.
/// </summary>
#pragma warning disable CS8981
public partial class store : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The showroom's car models; entry i is car number i + 1.</summary>
    public SceneObject[] car = [];
    public SceneObject leftBtn = null!;
    public SceneObject rightBtn = null!;
    /// <summary>The buy button of a car not yet owned (calls <see cref="BuyMethod"/>).</summary>
    public SceneObject purchase = null!;
    public SceneObject SelectBtn = null!;
    public SceneObject CustomBtn = null!;
    /// <summary>The price tag.</summary>
    public SceneObject coinstext = null!;
    public UIText CoinsCars = null!;
    public UIText CarName = null!;
    public UIText TotalCoins = null!;
    public UIImage SpeedImage = null!;
    public UIImage BrakeImage = null!;
    public UIImage SuspImage = null!;
    public UIImage TorqueImage = null!;
    public SceneObject notEnoughMsg = null!;
    public SceneObject Main_Pnl = null!;
    public SceneObject Store_Pnl = null!;
    public SceneObject Mode_Pnl = null!;
    public SceneObject Upgrade_Pnl = null!;
    /// <summary>The showroom camera.</summary>
    public SceneObject MainCam = null!;
    public SceneObject RimCam = null!;
    public SceneObject PlateCam = null!;
    private Animator? RimCamanim;
    private Animator? PlateCamanim;

    protected override void OnSceneStart()
    {
        RimCamanim = RimCam.GetComponent<Animator>();
        PlateCamanim = PlateCam.GetComponent<Animator>();
        if (CarNumber.HasPrevious(carNumber))
        {
            leftBtn.SetActive(true);
            rightBtn.SetActive(true);
        }
        if (!CarNumber.HasNext(carNumber))
        {
            rightBtn.SetActive(false);
            leftBtn.SetActive(true);
        }
        RestoreRims();
        ShowBoughtRims();
        RestoreTyres();
        ShowBoughtTyres();
        SelectCar();
    }

    /// <summary>Shows car <see cref="carNumber"/> with its name and bars, and its price or its select and customise buttons.</summary>
    public void SelectCar()
    {
        HideAll(car);
        purchase.SetActive(false);
        if (!CarNumber.Contains(carNumber)) return;
        car[CarNumber.Index(carNumber)].SetActive(true);
        // The saved rim is one for all cars: the car browsed to wears it too, so after a restart the car
        // the rim was chosen on (and drives with) shows it again, not only the car on show at the start.
        RestoreRims();
        var profile = ChosenCar.Profile;
        CarName.Text = profile.Name;
        SpeedImage.FillAmount = profile.SpeedBar;
        BrakeImage.FillAmount = profile.BrakeBar;
        SuspImage.FillAmount = profile.SuspensionBar;
        TorqueImage.FillAmount = profile.TorqueBar;
        if (Owned(carNumber)) ShowOwned();
        else
        {
            coinstext.SetActive(true);
            CoinsCars.Text = PriceText(carNumber);
            SelectBtn.SetActive(false);
            purchase.SetActive(true);
            CustomBtn.SetActive(false);
        }
    }

    /// <summary>Right arrow: the next car.</summary>
    public void CarNumberIncrease()
    {
        // Never past the last car, even when called with the arrow hidden (a key, a script).
        if (CarNumber.HasNext(carNumber)) carNumber++;
        if (!CarNumber.HasNext(carNumber)) rightBtn.SetActive(false);
        leftBtn.SetActive(true);
        SelectCar();
    }

    /// <summary>Left arrow: the previous car.</summary>
    public void CarNumberDecrease()
    {
        if (CarNumber.HasPrevious(carNumber)) carNumber--;
        if (!CarNumber.HasPrevious(carNumber)) leftBtn.SetActive(false);
        rightBtn.SetActive(true);
        SelectCar();
    }

    /// <summary>Buys the car on show when the balance covers its price; otherwise says the coins are too few.</summary>
    public void BuyMethod()
    {
        // Only a car that is sold has a key to own it by.
        if (!CarNumber.Contains(carNumber) || PrefKeys.CarOwned(carNumber) is not { } owned) return;
        if (!Pay(Coins.CarPrice(carNumber), change => change.SetInt(owned, 1))) return;
        CoinsCars.Text = "";
        coinstext.SetActive(false);
        TotalCoins.Text = Coins.Balance(Engine.Prefs).ToString(CultureInfo.InvariantCulture);
        purchase.SetActive(false);
        SelectBtn.SetActive(true);
        CustomBtn.SetActive(true);
    }

    /// <summary>Hides the not-enough-coins message.</summary>
    public void ok() => notEnoughMsg.SetActive(false);

    /// <summary>On to the mode panel with the car on show.</summary>
    public void SelectStore()
    {
        Store_Pnl.SetActive(false);
        Mode_Pnl.SetActive(true);
    }

    /// <summary>Back to the main panel; the canvas scales by width or height again.</summary>
    public void Back()
    {
        if (Object.GetComponent<Canvas>() is { } canvas) canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        Store_Pnl.SetActive(false);
        Main_Pnl.SetActive(true);
    }

    /// <summary>Opens the customisation panel for the car on show (the customise button).</summary>
    public void CustomStore()
    {
        Store_Pnl.SetActive(false);
        Upgrade_Pnl.SetActive(true);
    }

    /// <summary>Leaves the customisation panel for the showroom and its camera.</summary>
    public void UpgradeStoreBack()
    {
        Store_Pnl.SetActive(true);
        Upgrade_Pnl.SetActive(false);
        RimCam.SetActive(false);
        MainCam.SetActive(true);
        PlateCam.SetActive(false);
    }

    /// <summary>"3000$" for car 2, and so on; empty for car 1, which is never sold.</summary>
    public static string PriceText(int carNumber) =>
        CarNumber.Contains(carNumber) && PrefKeys.CarOwned(carNumber) is not null ? Coins.CarPrice(carNumber).ToString(CultureInfo.InvariantCulture) + "$" : "";

    /// <summary>
    /// Takes <paramref name="price"/> from the balance and saves what it buys (<paramref name="bought"/>) in the same
    /// change, so a crash keeps both or neither; when the balance is short, shows the message and changes nothing.
    /// </summary>
    private bool Pay(int price, Func<PrefChange, PrefChange> bought)
    {
        int balance = Coins.Balance(Engine.Prefs);
        if (balance < price)
        {
            notEnoughMsg.SetActive(true);
            return false;
        }
        bought(Engine.Prefs.Change().SetInt(PrefKeys.Coins, balance - price)).Commit();
        return true;
    }

    /// <summary>
    /// Scene start: every part whose key (<paramref name="key"/> of its index) reads 1 shows as bought, in index
    /// order; the others keep their objects as built (locked).
    /// </summary>
    private void ShowBought(int count, Func<int, string> key, SceneObject[] bought, SceneObject[] hide, SceneObject[] hideToo)
    {
        for (int k = 0; k < count; k++)
        {
            if (Engine.Prefs.GetInt(key(k)) != 1) continue;
            bought[k].SetActive(true);
            hide[k].SetActive(false);
            hideToo[k].SetActive(false);
        }
    }

    private static void HideAll(SceneObject[] objects)
    {
        foreach (var o in objects) o.SetActive(false);
    }

    private bool Owned(int number) => PrefKeys.CarOwned(number) is not { } key || Engine.Prefs.GetInt(key) == 1;

    private void ShowOwned()
    {
        CoinsCars.Text = "";
        coinstext.SetActive(false);
        purchase.SetActive(false);
        SelectBtn.SetActive(true);
        CustomBtn.SetActive(true);
    }
}
