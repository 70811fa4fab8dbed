using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;

namespace Curbside.Game;

// The plate panel: eighteen tyres to preview while locked, buy for 2000 coins and choose once bought.
// The tyre in use is saved under "tyreSprite", which the levels paint on the car.
#pragma warning disable CS8981
public partial class store
#pragma warning restore CS8981
{
    public Sprite[] tyres = [];
    /// <summary>The garage's tyre renderers; all of them always show the same tyre.</summary>
    public SpriteRenderer[] tyreRenderer = [];
    /// <summary>Per tyre: shown once the tyre is bought (chooses it).</summary>
    public SceneObject[] TyreUnlockButton = [];
    /// <summary>Per tyre: shown while the tyre is locked (previews it).</summary>
    public SceneObject[] TyreLockButton = [];
    /// <summary>Per tyre: shown while that tyre is previewed (buys it).</summary>
    public SceneObject[] BuyTyreButton = [];
    public SceneObject PlatePnlMain = null!;
    /// <summary>Per car: the car's part of the plate panel.</summary>
    public SceneObject[] PlatePnl = [];

    /// <summary>Opens the plate panel and turns to the plate camera.</summary>
    public void PlateBtn()
    {
        PlateCamanim?.SetBool("PlateFocus", true);
        PlateCamanim?.SetBool("PlateMainCam", false);
        Upgrade_Pnl.SetActive(false);
        PlatePnlMain.SetActive(true);
        PlatePnl[CarNumber.Index(carNumber)].SetActive(true);
        PlateCam.SetActive(true);
        MainCam.SetActive(false);
        RimCam.SetActive(false);
    }

    /// <summary>Closes the plate panel: the garage shows the tyre chosen in this run again.</summary>
    public void backTyre()
    {
        ShowTyre(selecttyre);
        HideAll(BuyTyreButton);
        Upgrade_Pnl.SetActive(true);
        PlatePnlMain.SetActive(false);
        PlatePnl[CarNumber.Index(carNumber)].SetActive(false);
        PlateCamanim?.SetBool("PlateMainCam", true);
        PlateCamanim?.SetBool("PlateFocus", false);
        PlateCam.SetActive(true);
    }

    /// <summary>Chooses bought tyre <paramref name="tyre"/> and saves it as the tyre in use.</summary>
    public void TyreTex(int tyre)
    {
        selecttyre = tyre;
        ShowTyre(tyre);
        HideAll(BuyTyreButton);
        Engine.Prefs.SetInt(PrefKeys.TyreSprite, tyre);
    }

    /// <summary>Previews locked tyre <paramref name="tyreLock"/>; nothing is saved.</summary>
    public void TyreLockTex(int tyreLock)
    {
        HideAll(BuyTyreButton);
        BuyTyreButton[tyreLock].SetActive(true);
        ShowTyre(tyreLock);
    }

    /// <summary>Buys tyre <paramref name="buy"/> for 2000 coins and makes it the tyre in use, or says the coins are too few.</summary>
    public void BuyTyreMethod(int buy)
    {
        // A tyre the garage does not have is never charged for.
        if ((uint)buy >= (uint)PrefKeys.TyreCount) return;
        // The bought tyre is the tyre in use at once.
        if (!Pay(Coins.TyrePrice, change => change.SetInt(PrefKeys.TyreSprite, buy).SetInt(PrefKeys.Tyre(buy), 1))) return;
        TyreUnlockButton[buy].SetActive(true);
        BuyTyreButton[buy].SetActive(false);
        TyreLockButton[buy].SetActive(false);
    }

    private void ShowTyre(int tyre)
    {
        for (int i = 0; i < tyreRenderer.Length; i++) tyreRenderer[i].Sprite = tyres[tyre];
    }

    private void RestoreTyres() => TyreSprites.Paint(Engine.Prefs, tyreRenderer, tyres);

    private void ShowBoughtTyres() => ShowBought(PrefKeys.TyreCount, PrefKeys.Tyre, TyreUnlockButton, BuyTyreButton, TyreLockButton);
}
