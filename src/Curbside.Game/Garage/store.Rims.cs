using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;

namespace Curbside.Game;

// The rim panel: thirty rims to preview while locked, buy for 2000 coins and choose once bought. A rim
// goes on the two rim materials of the car on show, which every copy of that car shares.
#pragma warning disable CS8981
public partial class store
#pragma warning restore CS8981
{
    public Texture2D[] RimsTexture = [];
    /// <summary>Per car (index carNumber − 1): the rim faces' material.</summary>
    public Material[] RimsMat = [];
    /// <summary>Per car: the centre locks' material.</summary>
    public Material[] RimsLockMat = [];
    /// <summary>Per rim: shown while the rim is locked (previews it).</summary>
    public SceneObject[] BuyRimsButton = [];
    /// <summary>Per rim: shown once the rim is bought (chooses it).</summary>
    public SceneObject[] RimsUnlockButton = [];
    /// <summary>Per rim: shown while that locked rim is previewed (buys it).</summary>
    public SceneObject[] RimsUnlockButton1 = [];
    public SceneObject RimPnlMain = null!;
    /// <summary>Per car: the car's part of the rim panel.</summary>
    public SceneObject[] RimPnl = [];
    private bool IfClicked;

    /// <summary>Opens the rim panel and moves the rim camera to the wheel.</summary>
    public void RimsBtn()
    {
        RimCamanim?.SetBool("rimsmain", true);
        RimCamanim?.SetBool("camback", false);
        Upgrade_Pnl.SetActive(false);
        RimPnlMain.SetActive(true);
        RimPnl[CarNumber.Index(carNumber)].SetActive(true);
        RimCam.SetActive(true);
        MainCam.SetActive(false);
    }

    /// <summary>Closes the rim panel: the centre locks show the rim chosen in this run again.</summary>
    public void BackRims()
    {
        if (IfClicked)
        {
            RimsLockMat[CarNumber.Index(carNumber)].Texture = RimsTexture[SelectRims];
            IfClicked = false;
        }
        HideAll(RimsUnlockButton1);
        Upgrade_Pnl.SetActive(true);
        RimPnlMain.SetActive(false);
        RimPnl[CarNumber.Index(carNumber)].SetActive(false);
        RimCamanim?.SetBool("camback", true);
        RimCamanim?.SetBool("rimsmain", false);
    }

    /// <summary>Chooses bought rim <paramref name="Rims"/>: on the car now, and saved for the next garage start.</summary>
    public void RimsTex(int Rims)
    {
        HideAll(RimsUnlockButton1);
        IfClicked = true;
        SelectRims = Rims;
        PutRim(Rims);
        Engine.Prefs.SetInt(PrefKeys.RimsZ, Rims);
        Engine.Prefs.SetInt(PrefKeys.SetRims, 1);
    }

    /// <summary>Previews locked rim <paramref name="RimsLock"/> on the car; nothing is saved.</summary>
    public void RimsLockTex(int RimsLock)
    {
        IfClicked = true;
        HideAll(RimsUnlockButton1);
        RimsUnlockButton1[RimsLock].SetActive(true);
        PutRim(RimsLock);
    }

    /// <summary>Buys rim <paramref name="buy"/> for 2000 coins, or says the coins are too few.</summary>
    public void BuyRimsMethod(int buy)
    {
        // A rim the garage does not have is never charged for.
        if ((uint)buy >= (uint)PrefKeys.RimCount) return;
        if (!Pay(Coins.RimPrice, change => change.SetInt(PrefKeys.Rim(buy), 1))) return;
        BuyRimsButton[buy].SetActive(false);
        RimsUnlockButton[buy].SetActive(true);
    }

    private void PutRim(int rim)
    {
        RimsMat[CarNumber.Index(carNumber)].Texture = RimsTexture[rim];
        RimsLockMat[CarNumber.Index(carNumber)].Texture = RimsTexture[rim];
    }

    // Scene start and browsing: the rim chosen last goes on the car on show, whichever car that is.
    private void RestoreRims()
    {
        int rim = SavedChoices.ChosenRim(Engine.Prefs, RimsTexture.Length);
        if (rim < 0) return;
        PutRim(rim);
    }

    private void ShowBoughtRims() => ShowBought(PrefKeys.RimCount, PrefKeys.Rim, RimsUnlockButton, RimsUnlockButton1, BuyRimsButton);
}
