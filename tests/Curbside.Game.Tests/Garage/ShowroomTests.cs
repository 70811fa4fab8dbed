/*
 * Plays the garage screen on a headless host and checks browsing, buying, selecting, rim
 * customising, the garage camera and steady-frame allocation. A test starts its own TestGarage,
 * whose optional callback writes the save before the scene loads. It then acts through pointer
 * clicks, key or pad taps, or direct calls on the store component. Results are read back from the
 * static store.carNumber, the saved prefs, and the visibility and text of UI objects found by
 * name, so renaming one of those objects in the garage breaks tests here.
 */
using Curbside.Platform.Input;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// The chosen car and rims are static fields shared by the whole process, so these tests must not
/// run in parallel with others that set them; xUnit runs the tests of one collection one after
/// another.
/// </summary>
[Collection(RunStateCollection.Name)]
public class ShowroomTests
{
    [Theory]
    [InlineData(2, 3000, true, 0)]       // exactly the price leaves nothing
    [InlineData(2, 2999, false, 2999)]   // one coin short
    [InlineData(4, 20000, true, 5400)]
    [InlineData(6, 18000, true, 0)]
    [InlineData(6, 17999, false, 17999)]
    public void BuyButton_AgainstTheBalance_BuysTheCarOrSaysTheCoinsAreTooFew(int car, int coins, bool bought, int balanceAfter)
    {
        using var g = TestGarage.Start(before: p => p.SetInt("coins", coins));
        // Browsing starts at car 1, so car 4 takes three clicks. Click first asserts that the
        // arrow is shown, so the loop also checks that the right arrow is there on the way.
        for (int i = 1; i < car; i++) g.Click("rightBtn");
        Assert.Equal(car, store.carNumber);
        Assert.Equal(store.PriceText(car), g.Text("CoinsCars"));
        g.Click("purchase");

        Assert.Equal(balanceAfter, g.Coins);
        // Ownership keys run one behind the car numbers: car 2 is saved as "car1" and car 6 as
        // "car5". GetInt must read 0 after a refused purchase, so a failed buy may not write
        // ownership.
        Assert.Equal(bought ? 1 : 0, g.Prefs.GetInt("car" + (car - 1)));
        Assert.Equal(!bought, g.Shown("notEnoughMsg"));
        Assert.Equal(bought, g.Shown("SelectButton"));
        Assert.Equal(bought, g.Shown("CustomBtn"));
        Assert.Equal(!bought, g.Shown("purchase"));
        Assert.Equal(!bought, g.Shown("coinstext"));
        if (bought) Assert.Equal(balanceAfter.ToString(), g.Text("Garage coins"));
        else
        {
            // Closing the message has to leave the car still for sale, with its buy button back in
            // reach.
            g.Click("OkButton");
            Assert.False(g.Shown("notEnoughMsg"));
            Assert.True(g.Shown("purchase"));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(99999, 1)]   // rich, every other car owned: car 1 still has nothing to buy
    public void CarOne_WhateverIsStored_IsNeverPricedOrSold(int coins, int otherCarsOwned)
    {
        using var g = TestGarage.Start(before: p =>
        {
            p.SetInt("coins", coins);
            // These five keys belong to cars 2 to 6, so none of them says anything about car 1.
            for (int k = 1; k <= 5; k++) p.SetInt("car" + k, otherCarsOwned);
        });
        // Going away and back makes the arrows select car 1 again, so a price left over from car 2
        // would show up in the checks below.
        g.Click("rightBtn");
        g.Click("leftBtn");
        Assert.Equal(1, store.carNumber);
        Assert.Equal("Magneto", g.Text("CarName"));
        Assert.False(g.Shown("coinstext"));
        Assert.Equal("", g.Text("CoinsCars"));
        Assert.False(g.Shown("purchase"));
        Assert.True(g.Shown("SelectButton"));
        Assert.True(g.Shown("CustomBtn"));
        // The buy button is hidden for car 1 and Click would fail on it, so the handler is called
        // directly. It must neither take coins nor complain that there are too few.
        g.Store.BuyMethod();
        Assert.Equal(coins, g.Coins);
        Assert.False(g.Shown("notEnoughMsg"));
    }

    public static TheoryData<int, int, int, int, bool, bool> Arrows => new()
    {
        // entering with, right clicks, left clicks, car shown, left arrow, right arrow
        { 1, 0, 0, 1, false, true },
        { 3, 0, 0, 3, true, true },
        { 6, 0, 0, 6, true, false },   // entering with the last car
        { 1, 5, 0, 6, true, false },
        { 6, 0, 5, 1, false, true },
        { 1, 5, 5, 1, false, true },
        { 6, 0, 1, 5, true, true },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void Arrows_AtBothEnds_HideTheWayOutAndNeverLeaveTheSixCars(int entering, int rights, int lefts, int shown, bool left, bool right)
    {
        using var g = TestGarage.Start(car: entering);
        for (int i = 0; i < rights; i++) g.Click("rightBtn");
        for (int i = 0; i < lefts; i++) g.Click("leftBtn");
        Assert.Equal(shown, store.carNumber);
        Assert.Equal(left, g.Shown("leftBtn"));
        Assert.Equal(right, g.Shown("rightBtn"));
        // Object names count from 1 and the loop from 0. With car 5 shown, only i = 4 may be
        // visible, so two models can never stand on the turntable together.
        for (int i = 0; i < 6; i++) Assert.Equal(i == shown - 1, g.Shown("Showroom car " + (i + 1)));

        // A handler called with its arrow hidden (a key, a script) still stays within the cars.
        for (int i = 0; i < 8; i++) g.Store.CarNumberIncrease();
        // Eight steps are more than the five that separate the two ends, so the limit is reached
        // whichever car the row finished on.
        Assert.Equal(6, store.carNumber);
        for (int i = 0; i < 8; i++) g.Store.CarNumberDecrease();
        Assert.Equal(1, store.carNumber);
    }

    [Theory]
    [InlineData(1, "Magneto", 0.2f, 0.3f, 0.3f, 0.4f, "")]
    [InlineData(3, "Blitz", 0.4f, 0.5f, 0.3f, 0.4f, "7600$")]
    [InlineData(4, "Hercules", 0.5f, 0.5f, 0.6f, 0.5f, "14600$")]
    [InlineData(5, "Alaska", 0.7f, 0.6f, 0.6f, 0.7f, "16300$")]
    [InlineData(6, "Raven", 0.8f, 0.9f, 0.8f, 0.9f, "18000$")]
    public void SelectCar_ShowsTheCarsNameBarsAndPrice(int car, string name, float speed, float brake, float suspension, float torque, string price)
    {
        using var g = TestGarage.Start(car: car);
        Assert.Equal(name, g.Text("CarName"));
        // The bars are compared as exact floats in the order speed, brake, suspension, torque;
        // swapping two images in the wiring fails the rows where their values differ.
        Assert.Equal([speed, brake, suspension, torque], [g.Store.SpeedImage.FillAmount, g.Store.BrakeImage.FillAmount, g.Store.SuspImage.FillAmount, g.Store.TorqueImage.FillAmount]);
        Assert.Equal(price, g.Text("CoinsCars"));
        Assert.Equal(price != "", g.Shown("coinstext"));
    }

    [Fact]
    public void CarBoughtInAnEarlierRun_ShowsAsOwnedOnEveryLaterVisit()
    {
        // "car2" is the key of car 3, the car the garage opens with.
        using var g = TestGarage.Start(car: 3, before: p => p.SetInt("car2", 1));
        Assert.True(g.Shown("SelectButton"));
        Assert.False(g.Shown("purchase"));
        // Loads the scene afresh on the same save, so ownership has to come from the stored key
        // and not from objects of the first visit.
        g.Reenter(car: 3);
        Assert.True(g.Shown("CustomBtn"));
        Assert.False(g.Shown("coinstext"));
    }

    [Fact]
    public void SelectAndBack_LeaveTheGarageForTheModeOrTheMainPanel()
    {
        // Car 2 must be owned already, because the select button is only shown for a car that can
        // be driven.
        using var g = TestGarage.Start(car: 2, before: p => p.SetInt("car1", 1));
        g.Click("SelectButton");
        Assert.True(g.Shown("modepnl"));
        Assert.False(g.Shown("StorePnl"));
        Assert.Equal(2, store.carNumber);

        // Selecting has just closed the garage panel, so it is opened again to try the other way
        // out.
        g.Objects.StorePanel.SetActive(true);
        g.Click("GarageBack");
        Assert.True(g.Shown("menupnl"));
        Assert.False(g.Shown("StorePnl"));
        Assert.Equal(CanvasScaleMode.MatchWidthOrHeight, g.Find("Menu Canvas").GetComponent<Canvas>()!.ScaleMode);
    }

    [Fact]
    public void Keys_BrowseBuySelectAndGoBack_AsTheButtonsDo()
    {
        // Enough for car 2 only: 3500 less 3000 leaves 500, far below the 7600 that car 3 costs.
        using var g = TestGarage.Start(before: p => p.SetInt("coins", 3500));
        Tap(g, Key.Left);   // nothing left of car 1
        Assert.Equal(1, store.carNumber);
        Tap(g, Key.Right);
        Assert.Equal(2, store.carNumber);
        Tap(g, Key.Enter);   // buys the car on show
        Assert.Equal(500, g.Coins);
        Tap(g, Key.Right);
        Tap(g, Key.Enter);   // too few coins: the message, then Enter closes it
        Assert.True(g.Shown("notEnoughMsg"));
        Tap(g, Key.Left);    // the message covers the garage
        Assert.Equal(3, store.carNumber);
        // Escape closes just the topmost thing. With the message open the garage stays; the same
        // key pressed later, with no message, leads to the main panel.
        Tap(g, Key.Escape);
        Assert.False(g.Shown("notEnoughMsg"));
        Assert.True(g.Shown("StorePnl"));

        g.Host.Engine.Input.SetGamepadConnected(true);
        Pad(g, GamepadButton.DpadLeft);
        Assert.Equal(2, store.carNumber);
        Pad(g, GamepadButton.South);   // owned now: on to the modes
        Assert.True(g.Shown("modepnl"));

        g.Objects.StorePanel.SetActive(true);
        Tap(g, Key.Escape);
        Assert.True(g.Shown("menupnl"));
        Assert.False(g.Shown("StorePnl"));
    }

    [Fact]
    public void Keys_CustomiseBuyAndChooseARim_WithoutThePointer()
    {
        using var g = TestGarage.Start(before: p => p.SetInt("coins", 2500));
        Tap(g, Key.C);
        Assert.True(g.Shown("UpgradePnl"));
        // Enter acts on the focused control, so each focus check proves what the next tap is going
        // to press.
        Assert.Equal("RimsButton", g.Host.Engine.UI.Focused?.Object.Name);
        Tap(g, Key.Enter);
        Assert.True(g.Shown("RimPnlMain"));
        Assert.Equal("Rim 1 lock", g.Host.Engine.UI.Focused?.Object.Name);
        Tap(g, Key.Right);
        Tap(g, Key.Enter);   // preview rim 2: its buy cell comes over it and takes the focus
        Assert.Equal("Rim 2 buy", g.Host.Engine.UI.Focused?.Object.Name);
        Tap(g, Key.Enter);
        // Rim 2 takes 2000 of the 2500 coins. Once bought, its buy cell gives way to the owned
        // cell, which must receive the focus or keyboard play would stall here.
        Assert.Equal((500, 1), (g.Coins, g.Prefs.GetInt("Rims2")));
        Assert.Equal("Rim 2 owned", g.Host.Engine.UI.Focused?.Object.Name);
        Tap(g, Key.Enter);
        Assert.Equal((1, 1), (g.Prefs.GetInt("RimsZ"), g.Prefs.GetInt("SetRims")));
        // Each Escape steps back one panel: rims, upgrades, garage, main.
        Tap(g, Key.Escape);
        Assert.True(g.Shown("UpgradePnl"));
        Tap(g, Key.Escape);
        Assert.True(g.Shown("StorePnl"));
        Tap(g, Key.Escape);
        Assert.True(g.Shown("menupnl"));
    }

    [Fact]
    public void Garage_OpenOrClosed_DrawsThroughItsOwnCameraOnlyWhileOpen()
    {
        // The scene is loaded and has run a frame, but its panel stays closed, so no camera may be
        // active yet.
        using var g = TestGarage.Start(open: false);
        Assert.Null(g.Host.Engine.Graphics.ActiveCamera);
        Assert.False(g.Shown("Garage balance"));
        g.Objects.StorePanel.SetActive(true);
        g.Host.RunFrame();
        Assert.Same(g.Objects.Showroom.MainCam, g.Host.Engine.Graphics.ActiveCamera!.Object);
        Assert.True(g.Shown("Garage balance"));
    }

    [Fact]
    public void Showroom_SteadyFrames_AllocateNothing()
    {
        using var g = TestGarage.Start(before: p => p.SetInt("coins", 4000));
        // Two seconds, or 100 frames, let one-time allocations happen before the count begins. The
        // measured stretch is 150 frames, and the counter covers this thread alone, so work on
        // other threads does not disturb it.
        g.Host.RunSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.RunSeconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Holds the key for one frame and runs another after the release, so a following tap of the
    /// same key begins with the key up.
    /// </summary>
    private static void Tap(TestGarage g, Key key)
    {
        g.Host.KeyDown(key);
        g.Host.RunFrame();
        g.Host.KeyUp(key);
        g.Host.RunFrame();
    }

    /// <summary>
    /// The gamepad counterpart of Tap; the pad has to be reported as connected beforehand.
    /// </summary>
    private static void Pad(TestGarage g, GamepadButton button)
    {
        g.Host.Engine.Input.SetGamepadButton(button, true);
        g.Host.RunFrame();
        g.Host.Engine.Input.SetGamepadButton(button, false);
        g.Host.RunFrame();
    }
}
