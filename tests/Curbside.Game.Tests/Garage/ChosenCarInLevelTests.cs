/*
 * Follows the player's choices from the garage into a level: the car that appears, the rim and
 * tyre it wears, and the cameras it is viewed with. TestGarage starts the garage with chosen
 * preferences, clicks stand for the player, and EnterLevel then loads a level of the given mode.
 * What was picked has to survive that change of scene, so the checks are made on the level's own
 * objects.
 */
using Curbside.Game.Garage;
using Curbside.Game.State;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Garage;

[Collection(RunStateCollection.Name)]
public class ChosenCarInLevelTests
{
    [Theory]
    [InlineData(LevelMode.First, 4)]
    [InlineData(LevelMode.Second, 2)]
    [InlineData(LevelMode.Third, 6)]
    public void Level_AfterTheGarage_DrivesTheCarOnShowWithItsRimAndTheBoughtTyre(LevelMode mode, int car)
    {
        using var g = TestGarage.Start(car: car, before: p =>
        {
            p.SetInt("coins", 4000);
            // Ownership keys run one behind the car numbers: car 4 is owned through "car3".
            p.SetInt("car" + (car - 1), 1);
            p.SetInt("Rims12", 1);
        });
        g.Click("CustomBtn");
        g.Click("RimsButton");
        g.Click("Rim 12 owned");
        g.Click("RimPnlMain back");
        g.Click("PlateButton");
        g.Click("Tyre 5 lock");
        g.Click("Tyre 5 buy");   // bought, never chosen: still the tyre in use from now on
        g.Click("PlatePnlMain back");
        g.Click("UpgradeBack");
        g.Click("SelectButton");

        g.EnterLevel(mode);
        var driven = g.Find("Car" + car);
        Assert.True(driven.ActiveInHierarchy);
        // Exactly one of the six cars may be active, otherwise two would share the start.
        for (int i = 1; i <= 6; i++) Assert.Equal(i == car, g.Find("Car" + i).ActiveInHierarchy);
        Assert.Equal(CarProfile.ForCarNumber(car).PeakTorque, driven.GetComponent<VehicleController>()!.Profile.PeakTorque);
        Assert.True(driven.GetComponent<PhysicsBody>()!.IsKinematic);
        foreach (var wheel in new[] { "WheelFL", "WheelRR" })
        {
            var w = driven.FindChild(wheel)!;
            // Buttons count from 1 and the art from 0, so rim 12 is index 11 and tyre 5 is index
            // 4.
            Assert.Same(RimArt.All[11], w.FindChild("Rim")!.GetComponent<MeshRenderer>()!.SharedMaterial.Texture);
            Assert.Same(RimArt.All[11], w.FindChild("RimLock")!.GetComponent<MeshRenderer>()!.SharedMaterial.Texture);
            Assert.Same(TyreArt.All[4], w.FindChild("TyreWall")!.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void ViewSwitch_ButtonAndKey_SwapTheTopAndChaseCamerasOfTheCarInUse()
    {
        using var g = TestGarage.Start(car: 3);
        g.EnterLevel(LevelMode.First);
        var top = g.Find("Car3").FindChild("TopCamera")!;
        var chase = g.Find("Main Camera");
        Assert.True(chase.ActiveSelf);
        Assert.False(top.ActiveSelf);
        // The button on show belongs to the view in use, so ChaseBtn is visible in the chase view
        // and a click on it leaves that view.
        Assert.True(g.Shown("ChaseBtn"));
        Assert.False(g.Shown("TopCamBtn"));

        g.Click("ChaseBtn");   // to the top camera
        Assert.True(top.ActiveSelf);
        Assert.False(chase.ActiveSelf);
        Assert.True(g.Shown("TopCamBtn"));
        Assert.False(g.Shown("ChaseBtn"));
        Assert.Same(top, g.Host.Engine.Graphics.ActiveCamera!.Object);

        // The key is held for one frame and released for another, so the press is seen once and
        // the view swaps once.
        g.Host.KeyDown(Key.C);
        g.Host.RunFrame();
        g.Host.KeyUp(Key.C);
        g.Host.RunFrame();
        Assert.False(top.ActiveSelf);
        Assert.True(chase.ActiveSelf);
        Assert.True(g.Shown("ChaseBtn"));
        Assert.Same(chase, g.Host.Engine.Graphics.ActiveCamera!.Object);

        var script = g.Find("CameraSwitch").GetComponent<CameraScript>()!;
        // From the chase view, both calls in a row with no frame between them end on the top view;
        // the second does not lead back to the chase camera.
        script.TopCamera();
        script.DefCamera();
        Assert.True(top.ActiveSelf);
        Assert.True(g.Shown("TopCamBtn"));
        Assert.False(g.Shown("ChaseBtn"));
    }
}
