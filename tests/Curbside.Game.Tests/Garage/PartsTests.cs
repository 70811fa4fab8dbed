/*
 * Covers buying, previewing, choosing and saving rims and tyres in the garage, and the cameras
 * that show them. Tests seed the preferences through TestGarage.Start, click cells by name, and
 * compare textures and sprites by reference with RimArt and TyreArt. A cell name or saved
 * ownership key counts from 1, while art indexes and the saved choice count from 0. Three kinds of
 * state have to be kept apart: preferences, the static choice of this run in store, and the static
 * rim materials of CarModel, which outlive a garage. Reenter starts the garage again on the same
 * preferences.
 */
using System.Numerics;
using Curbside.Game.Garage;
using Curbside.Game.Scenes;
using Curbside.Platform.Animation;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Garage;

[Collection(RunStateCollection.Name)]
public class PartsTests
{
    /// <summary>
    /// Face and Lock read the car's two rim materials, which are set separately: some actions
    /// change one and leave the other.
    /// </summary>
    private static Texture2D? Face(int car) => CarModel.RimMaterial(car).Texture;
    private static Texture2D? Lock(int car) => CarModel.RimLockMaterial(car).Texture;

    private static void OpenRims(TestGarage g)
    {
        g.Click("CustomBtn");
        g.Click("RimsButton");
    }

    private static void OpenPlate(TestGarage g)
    {
        g.Click("CustomBtn");
        g.Click("PlateButton");
    }

    /// <summary>
    /// The saved index counts only when SetRims is 1 and the index lies in 0 to 29. A last value of
    /// -1 means that the materials must keep what they had, as with index 30 or -3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 7, 7)]
    [InlineData(3, 1, 0, 0)]
    [InlineData(6, 1, 29, 29)]
    [InlineData(2, 0, 7, -1)]    // no rim chosen yet: the materials keep what they had
    [InlineData(4, 1, 30, -1)]   // a stored index the garage has no rim for is left alone
    [InlineData(5, 1, -3, -1)]
    public void GarageStart_WithASavedRim_PutsItOnBothRimMaterialsOfTheCarOnShow(int car, int setRims, int rimsZ, int shown)
    {
        // Read before the garage starts, because the static materials may still hold a rim from
        // another test.
        var before = (Face(car), Lock(car));
        using var g = TestGarage.Start(car: car, before: p => { p.SetInt("SetRims", setRims); p.SetInt("RimsZ", rimsZ); });
        var expected = shown < 0 ? before : (RimArt.All[shown], RimArt.All[shown]);
        Assert.Equal(expected, (Face(car), Lock(car)));
        // The showroom car wears those very materials, as every level copy of it does.
        var wheel = g.Find("Showroom car " + car).FindChild("Visual")!.FindChild("WheelRR")!;
        // Being the same material object, not an equal copy, is what lets one texture change reach
        // the car wherever it is shown.
        Assert.Same(CarModel.RimMaterial(car), wheel.FindChild("Rim")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(CarModel.RimLockMaterial(car), wheel.FindChild("RimLock")!.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void RimChosenWithOneCar_GoesOnWhicheverCarIsShownAtTheNextGarageStart()
    {
        using var g = TestGarage.Start(car: 2, before: p => { p.SetInt("coins", 2000); p.SetInt("car1", 1); });
        OpenRims(g);
        g.Click("Rim 8 lock");
        g.Click("Rim 8 buy");
        // Buying leaves the rim unchosen, so a further click on the owned cell is needed to select
        // and save it.
        g.Click("Rim 8 owned");
        Assert.Equal((7, 1, 7), (g.Prefs.GetInt("RimsZ"), g.Prefs.GetInt("SetRims"), store.SelectRims));
        Assert.Same(RimArt.All[7], Face(2));

        g.Reenter(car: 3);
        Assert.Same(RimArt.All[7], Face(3));
        Assert.Same(RimArt.All[7], Lock(3));
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(6, 29)]
    public void SavedRim_AfterARestart_ShowsOnTheCarBrowsedTo(int browsedTo, int rim)
    {
        // The rim materials outlive a garage; make the car browsed to wear another rim first.
        CarModel.RimMaterial(browsedTo).Texture = RimArt.All[1];
        CarModel.RimLockMaterial(browsedTo).Texture = RimArt.All[1];
        using var g = TestGarage.Start(car: 1, before: p => { p.SetInt("SetRims", 1); p.SetInt("RimsZ", rim); });
        // Car n is n - 1 clicks away from car 1, so car 6 takes five.
        for (int car = 1; car < browsedTo; car++) g.Click("rightBtn");
        Assert.Equal(browsedTo, store.carNumber);
        Assert.Same(RimArt.All[rim], Face(browsedTo));
        Assert.Same(RimArt.All[rim], Lock(browsedTo));
    }

    [Fact]
    public void BackRims_AfterAPreview_PutsTheRimChosenInThisRunBackOnTheLockMaterialOnly()
    {
        using var g = TestGarage.Start(before: p => p.SetInt("Rims3", 1));
        OpenRims(g);
        Assert.True(g.Shown("Rim 3 owned"));
        g.Click("Rim 5 lock");   // preview, nothing chosen yet in this run
        Assert.Equal((RimArt.All[4], RimArt.All[4]), (Face(1), Lock(1)));
        Assert.True(g.Shown("Rim 5 buy"));
        g.Click("RimPnlMain back");
        // With nothing chosen in this run the choice is index 0, so going back puts the first rim
        // on the lock material while the face keeps the previewed rim 5.
        Assert.Same(RimArt.All[0], Lock(1));
        Assert.Same(RimArt.All[4], Face(1));
        Assert.False(g.Shown("Rim 5 buy"));
        Assert.True(g.Shown("UpgradePnl"));

        g.Click("RimsButton");
        g.Click("Rim 3 owned");
        g.Click("Rim 10 lock");
        g.Click("RimPnlMain back");
        Assert.Same(RimArt.All[2], Lock(1));
        Assert.Same(RimArt.All[9], Face(1));
        // Rim 3 was chosen and rim 10 merely previewed, so the saved index stays 2.
        Assert.Equal(2, g.Prefs.GetInt("RimsZ"));
    }

    /// <summary>
    /// These rims cost 2000: 5000 leaves 3000, exactly 2000 leaves 0, and 1999 is one coin short
    /// and is left untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, true, 0, "Rims1")]
    [InlineData(29, 2000, true, 0, "Rims30")]
    [InlineData(12, 5000, true, 3000, "Rims13")]
    [InlineData(12, 1999, false, 1999, "Rims13")]
    public void RimPurchase_AgainstTheBalance_BuysInOneChangeOrSaysTheCoinsAreTooFew(int rim, int coins, bool bought, int left, string key)
    {
        using var g = TestGarage.Start(before: p => p.SetInt("coins", coins));
        OpenRims(g);
        var cell = "Rim " + (rim + 1);
        g.Click(cell + " lock");
        g.Click(cell + " buy");
        Assert.Equal(left, g.Coins);
        Assert.Equal(bought ? 1 : 0, g.Prefs.GetInt(key));
        Assert.Equal(!bought, g.Shown("notEnoughMsg"));
        Assert.Equal(bought, g.Shown(cell + " owned"));
        Assert.Equal(!bought, g.Shown(cell + " lock"));
        // Buying neither chooses the rim nor saves it.
        Assert.Equal((0, 0), (g.Prefs.GetInt("SetRims"), store.SelectRims));

        // The new garage has to find the ownership again from the saved key, so this shows that
        // the purchase was stored and not just drawn.
        g.Reenter();
        OpenRims(g);
        Assert.Equal(bought, g.Shown(cell + " owned"));
        Assert.Equal(!bought, g.Shown(cell + " lock"));
    }

    [Fact]
    public void RimAndPlateCameras_FollowTheirAnimatorParametersAndHandBackToTheShowroomCamera()
    {
        using var g = TestGarage.Start();
        var rimCam = g.Objects.Showroom.RimCam;
        var animator = rimCam.GetComponent<Animator>()!;
        OpenRims(g);
        Assert.True((animator.GetBool("rimsmain"), animator.GetBool("camback")) == (true, false));
        Assert.True(rimCam.ActiveSelf);
        Assert.False(g.Objects.Showroom.MainCam.ActiveSelf);
        // The camera needs time to travel; after 1.2 seconds it must have settled in the rim state
        // beside the wheel.
        g.Host.RunSeconds(1.2f);
        Assert.Equal(ShowroomBuilder.RimState, animator.CurrentState);
        var wheel = g.Find("Showroom car 1").FindChild("Visual")!.FindChild("WheelFL")!.Transform.Position;
        Assert.True(Vector3.Distance(rimCam.Transform.Position, wheel) < 3.5f, "the rim camera is not at the wheel");
        // The wheel shows in the left half of the view, beside the rim panel on the right.
        var onScreen = rimCam.GetComponent<Camera>()!.WorldToScreenPoint(wheel, 1280, 720);
        // A positive Z means that the point is in front of the camera. In a view 1280 wide, an X
        // below 600 keeps the wheel left of the middle at 640.
        Assert.True(onScreen.Z > 0f && onScreen.X is > 60f and < 600f && onScreen.Y is > 120f and < 600f, $"the wheel is at {onScreen} in the rim camera's view");

        g.Click("RimPnlMain back");
        Assert.True((animator.GetBool("rimsmain"), animator.GetBool("camback")) == (false, true));
        // The rim camera stays on after the back button so that its way back can play; opening the
        // plate view or leaving the upgrade panel is what turns it off.
        Assert.True(rimCam.ActiveSelf);
        // The parameters change with the click, but the animator moves to its new state when a
        // frame runs.
        g.Host.RunFrame();
        Assert.Equal(ShowroomBuilder.RimBackState, animator.CurrentState);

        var plate = g.Objects.Showroom.PlateCam.GetComponent<Animator>()!;
        g.Click("PlateButton");
        Assert.True((plate.GetBool("PlateFocus"), plate.GetBool("PlateMainCam")) == (true, false));
        Assert.False(rimCam.ActiveSelf);
        g.Click("PlatePnlMain back");
        Assert.True((plate.GetBool("PlateFocus"), plate.GetBool("PlateMainCam")) == (false, true));
        Assert.True(g.Objects.Showroom.PlateCam.ActiveSelf);

        g.Click("UpgradeBack");
        Assert.True(g.Objects.Showroom.MainCam.ActiveSelf);
        Assert.False(g.Objects.Showroom.PlateCam.ActiveSelf);
        Assert.False(rimCam.ActiveSelf);
        Assert.True(g.Shown("StorePnl"));
    }

    /// <summary>
    /// Unlike a rim, a bought tyre is put to use at once: buying index 4 writes both "tyre5" and 4
    /// as the saved tyre. With 1999 coins neither changes.
    /// </summary>
    [Theory]
    [InlineData(4, 2000, true, 0)]
    [InlineData(17, 2000, true, 0)]
    [InlineData(0, 1999, false, 1999)]
    public void TyrePurchase_AgainstTheBalance_BuysAndUsesTheTyreInOneChange(int tyre, int coins, bool bought, int left)
    {
        using var g = TestGarage.Start(before: p => p.SetInt("coins", coins));
        OpenPlate(g);
        var cell = "Tyre " + (tyre + 1);
        g.Click(cell + " lock");
        // The preview reaches the showroom's tyres before anything is paid.
        Assert.All(g.Objects.Showroom.TyreRenderers, r => Assert.Same(TyreArt.All[tyre], r.Sprite));
        g.Click(cell + " buy");
        Assert.Equal(left, g.Coins);
        Assert.Equal(bought ? 1 : 0, g.Prefs.GetInt("tyre" + (tyre + 1)));
        Assert.Equal(bought ? tyre : 0, g.Prefs.GetInt("tyreSprite"));
        Assert.Equal(!bought, g.Shown("notEnoughMsg"));
        Assert.Equal(bought, g.Shown(cell + " owned"));
        Assert.Equal(!bought, g.Shown(cell + " lock"));
    }

    [Fact]
    public void BackTyre_AfterBuying_ShowsTheTyreChosenInThisRunWhileTheBoughtOneIsSavedForLater()
    {
        using var g = TestGarage.Start(before: p => { p.SetInt("coins", 4000); p.SetInt("tyre3", 1); });
        OpenPlate(g);
        Assert.All(g.Objects.Showroom.TyreRenderers, r => Assert.Same(TyreArt.All[0], r.Sprite));
        g.Click("Tyre 5 lock");
        g.Click("Tyre 5 buy");
        g.Click("PlatePnlMain back");
        // Back shows the tyre chosen in this run, still index 0, although the purchase has already
        // saved index 4. The two differ until an owned tyre is clicked.
        Assert.All(g.Objects.Showroom.TyreRenderers, r => Assert.Same(TyreArt.All[0], r.Sprite));
        Assert.Equal(4, g.Prefs.GetInt("tyreSprite"));

        g.Click("PlateButton");
        g.Click("Tyre 3 owned");
        g.Click("Tyre 7 lock");
        g.Click("PlatePnlMain back");
        // Clicking the owned tyre 3 sets both the run's choice and the saved index to 2; the
        // preview of tyre 7 touches neither.
        Assert.Equal(2, store.selecttyre);
        Assert.All(g.Objects.Showroom.TyreRenderers, r => Assert.Same(TyreArt.All[2], r.Sprite));
        Assert.Equal(2, g.Prefs.GetInt("tyreSprite"));

        // The static choice would survive Reenter, so it is cleared by hand to leave the saved
        // index as the source of the tyre.
        store.selecttyre = 0;   // a new run of the game
        g.Reenter();
        Assert.All(g.Objects.Showroom.TyreRenderers, r => Assert.Same(TyreArt.All[2], r.Sprite));
        OpenPlate(g);
        Assert.True(g.Shown("Tyre 3 owned"));
        Assert.True(g.Shown("Tyre 5 owned"));
        g.Click("PlatePnlMain back");
        // Loading the saved tyre did not set the run's choice, so Back falls back to index 0 on
        // screen while the saved 2 stays.
        Assert.All(g.Objects.Showroom.TyreRenderers, r => Assert.Same(TyreArt.All[0], r.Sprite));
        Assert.Equal(2, g.Prefs.GetInt("tyreSprite"));
    }

    [Fact]
    public void PartArt_EveryRimAndTyrePictureDiffers()
    {
        // Pixels are compared as text because two arrays with equal contents would count as
        // different in a set. Rims and tyres share the set, so a rim may not look like a tyre
        // either.
        var seen = new HashSet<string>();
        foreach (var t in RimArt.All) Assert.True(seen.Add(Convert.ToBase64String(t.Pixels)), t.Name + " looks like another rim");
        foreach (var s in TyreArt.All) Assert.True(seen.Add(Convert.ToBase64String(s.Texture.Pixels)), s.Name + " looks like another tyre");
        // No two designs may agree in all four of these features, even where their pictures differ
        // in some other way.
        Assert.Equal(RimArt.Count, RimArt.Designs.Select(d => (d.Spokes, d.Split, d.Metal, d.Finish)).Distinct().Count());
    }
}
