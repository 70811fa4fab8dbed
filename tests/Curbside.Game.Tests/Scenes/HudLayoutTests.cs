/*
 * Checks the level HUD by geometry: it loads a level at several screen sizes, shows the panels or
 * banners in question and compares their screen rectangles. StartLevel resets the static run state
 * and returns a host that has run one frame; CollectControls and IsWithin choose objects from the
 * scene tree, and Overlap decides whether two rectangles collide. Tests about covering also read
 * the UI draw list, where a later item is drawn over an earlier one. Coordinates are in pixels
 * with Y growing downwards, so the lower half of the screen begins at height / 2.
 */
using Curbside.Game.Ads;
using Curbside.Game.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Game.Tests.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Scenes;

[Collection(RunStateCollection.Name)]
public class HudLayoutTests
{
    /// <summary>
    /// Two rules are checked in turn. Controls outside DrivingControls must avoid the banner places
    /// whether or not a banner shows; the driving controls need only avoid banners visible while
    /// driving, but must keep to their own corner.
    /// </summary>
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("2ndMode", 1280, 720)]
    [InlineData("3rdMode", 1280, 1024)]
    [InlineData("3rdMode", 2560, 1080)]
    [InlineData("1stMode", 800, 600)]
    public void LevelHud_PanelButtonsStayOutOfEveryBannersCorner_DrivingControlsStandInTheBottomCornersClearOfTheBannersShownWithThem(string scene, int width, int height)
    {
        using var host = StartLevel(scene, width, height);
        var ads = AdsScript.instance!;
        var controls = new List<SceneObject>();
        CollectControls(host.Find("HUD Canvas"), controls);
        // These checks guard the loops below: if a control were renamed or no longer found, the
        // loops would pass without having looked at it.
        Assert.Contains(controls, c => c.Name == "SteerLeft");
        Assert.Contains(controls, c => c.Name == "engnbtn");
        var driving = controls.Where(c => IsWithin(c, "DrivingControls")).ToList();
        Assert.Contains(driving, c => c.Name == "SteeringWheel");
        Assert.Contains(driving, c => c.Name == "Accelerate");
        // Visibility is not asked here, so a banner that is hidden at this moment still reserves
        // its corner.
        foreach (var position in Enum.GetValues<BannerPosition>())
        {
            var banner = host.Engine.UI.ScreenRectOf(ads.BannerObject(position)!);
            foreach (var control in controls.Except(driving))
                Assert.False(Overlap(banner, host.Engine.UI.ScreenRectOf(control)), $"{control.Name} lies under the {position} banner");
        }

        // Driving: the banners that show then leave the driving controls uncovered, and the controls keep
        // to the outer quarter of the screen on their side, in its lower half, off the road ahead.
        if (scene == "3rdMode") host.RunSeconds(3.1f);
        // In the third mode the engine button appears only when the intro flight is over, about 3
        // seconds in, which is why that scene has waited before this click.
        host.Click("engnbtn");
        host.RunSeconds(0.6f);
        foreach (var scheme in new[] { "TouchButtons", "SteeringWheelControls" })
        {
            // The scheme is switched on by hand, so both sets of controls are measured whatever
            // the player's setting is. The first stays on while the second is checked.
            host.Find(scheme).SetActive(true);
            // The HUD's brake button stands apart from the scheme's own arrows and pedals.
            var brake = host.Engine.UI.ScreenRectOf(host.Find(LevelPropsBuilder.BrakeButtonName));
            // The gap is 60 pixels on a 1920 by 1080 screen and shrinks with the tighter axis. At
            // 800 by 600 the factors are 0.417 and 0.556, so the smaller one gives 25 pixels.
            float apart = 60f * Math.Min(width / 1920f, height / 1080f);
            string brakeCaption = host.Find(LevelPropsBuilder.BrakeButtonName + " caption").GetComponent<UIText>()!.Text;
            foreach (var control in driving.Where(c => IsWithin(c, scheme)))
            {
                var texts = new List<UIText>();
                control.GetComponentsInChildren(texts);
                foreach (var text in texts) Assert.NotEqual(brakeCaption, text.Text);
                var near = host.Engine.UI.ScreenRectOf(control);
                // The control's rectangle is widened by the gap on all four sides, so any overlap
                // with the brake button means that the two stand closer than the gap allows.
                Assert.False(Overlap(brake, new Rect(new System.Numerics.Vector2(near.X - apart, near.Y - apart), new System.Numerics.Vector2(near.Width + 2 * apart, near.Height + 2 * apart))), $"the brake button crowds {control.Name}");
            }
            foreach (var control in driving.Where(c => IsWithin(c, scheme)))
            {
                var rect = host.Engine.UI.ScreenRectOf(control);
                foreach (var position in Enum.GetValues<BannerPosition>())
                    if (ads.IsVisible(position))
                        Assert.False(Overlap(host.Engine.UI.ScreenRectOf(ads.BannerObject(position)!), rect), $"{control.Name} lies under the {position} banner");
                // The side is decided by the control's centre. On a 1920 pixel wide screen a left
                // control must end by 480 and a right one must begin at 1440 or later.
                bool left = rect.X + rect.Width * 0.5f < width * 0.5f;
                Assert.True(left ? rect.Max.X <= width * 0.25f : rect.X >= width * 0.75f, $"{control.Name} reaches into the middle of the screen");
                Assert.True(rect.Y >= height * 0.5f && rect.Max.Y <= height, $"{control.Name} is not in the lower half");
            }
        }
        RunState.Reset();
    }

    /// <summary>
    /// The completion and fail panels are opened together, so one frame is enough to compare the
    /// caption with both.
    /// </summary>
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("2ndMode", 1280, 720)]
    [InlineData("1stMode", 1280, 1024)]
    public void PraiseCaption_WithTheCompletionAndFailPanelsOpen_DrawsOverThemClearOfTheirBoxes(string scene, int width, int height)
    {
        using var host = StartLevel(scene, width, height, ads: false);
        host.Find("WelPlayed0").SetActive(true);
        host.Find("completepanel").SetActive(true);
        host.Find("failPnl").SetActive(true);
        host.RunFrame();

        var items = new List<UIDrawItem>();
        host.Engine.UI.CollectDrawList(items);
        // Position in the draw list is drawing order. The caption's index must be higher than the
        // last index of anything inside either panel for it to appear on top.
        int praise = items.FindIndex(i => i.Graphic.Object.Name == "WelPlayed0");
        Assert.True(praise >= 0, "the praise caption is not drawn");
        foreach (var panel in new[] { "completepanel", "failPnl" })
        {
            Assert.True(items.FindLastIndex(i => IsWithin(i.Graphic.Object, panel)) < praise, $"{panel} draws over the praise");
            var box = host.Engine.UI.ScreenRectOf(host.Find(panel + " box"));
            // Being drawn on top is not enough: the caption must also stay off the panel's box, or
            // it would hide the text and buttons there.
            Assert.False(Overlap(items[praise].ScreenRect, box), $"the praise lies on the {panel} box");
        }
        RunState.Reset();
    }

    /// <summary>
    /// The rectangles to avoid are gathered first, each with a name, and every promotion is then
    /// tested against the whole list, so a failure says which two elements collide.
    /// </summary>
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("3rdMode", 1280, 720)]
    [InlineData("2ndMode", 800, 600)]
    [InlineData("1stMode", 2560, 1080)]
    [InlineData("1stMode", 1280, 1024)]
    public void FailPanelPromotions_LieOnScreenClearOfTheHudLabelsTheBoxAndTheBanners(string scene, int width, int height)
    {
        using var host = StartLevel(scene, width, height);
        host.Find("failPnl").SetActive(true);
        host.RunFrame();
        var ui = host.Engine.UI;
        var promotions = host.Find("failPnl").Children.Where(c => c.Name.StartsWith("Fail promotion")).ToList();
        // One promotion is expected for each handler plus one more. Adding a handler therefore
        // changes the expected count without an edit here.
        Assert.Equal(HudPromotions.Handlers.Length + 1, promotions.Count);
        var others = new List<(string, Rect)>();
        foreach (var label in new[] { "LevelText", "Hits caption", "collisiontext", "failPnl box" })
            others.Add((label, ui.ScreenRectOf(host.Find(label))));
        // Only banners showing at this moment count as obstacles, unlike the panel button check,
        // which keeps clear of all banner places.
        foreach (var position in Enum.GetValues<BannerPosition>())
            if (AdsScript.instance!.IsVisible(position)) others.Add((position + " banner", ui.ScreenRectOf(AdsScript.instance.BannerObject(position)!)));
        var controls = new List<SceneObject>();
        CollectControls(host.Find("HUD Canvas"), controls);
        // Hidden controls cannot be covered, and those inside the fail panel belong to it, so both
        // are left out.
        foreach (var control in controls)
            if (control.ActiveInHierarchy && !IsWithin(control, "failPnl")) others.Add((control.Name, ui.ScreenRectOf(control)));
        foreach (var item in promotions)
        {
            var rect = ui.ScreenRectOf(item);
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Max.X <= width && rect.Max.Y <= height, $"{item.Name} leaves the screen");
            foreach (var (name, other) in others)
                Assert.False(Overlap(rect, other), $"{item.Name} covers {name}");
        }
        RunState.Reset();
    }

    /// <summary>
    /// Two properties are checked for the card: it leaves the panel's buttons usable, and nothing
    /// drawn later shows on top of it.
    /// </summary>
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("2ndMode", 1280, 720)]
    [InlineData("3rdMode", 1280, 1024)]
    [InlineData("3rdMode", 2560, 1080)]
    [InlineData("1stMode", 800, 600)]
    public void InterstitialCard_OverTheCompletionPanel_LeavesEveryButtonUncoveredAndPressable_OpaqueAndDrawnLastWhereItLies(string scene, int width, int height)
    {
        RunState.Reset();
        using var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine, new GameLaunchOptions { StartScene = scene });
        host.Load(scene);
        // The card is made ready before the completion panel opens, and the wait for it begins
        // only after that.
        Ads.ReadyCard.Make(host);
        if (scene != "3rdMode") host.Find("WelPlayed0").SetActive(true);
        host.Find("completepanel").SetActive(true);
        var ads = AdsScript.instance!;
        // The card comes up after a delay in real seconds; the extra tenth puts the check just
        // past that moment.
        host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.1f);
        Assert.True(ads.InterstitialShowing);

        var ui = host.Engine.UI;
        var card = ui.ScreenRectOf(host.Find("Interstitial"));
        // The card must reach both screen edges and take at least 40 percent of the height, which
        // is 240 pixels on a 600 pixel high screen.
        Assert.True(card.X <= 0 && card.Max.X >= width, "the card leaves the sides uncovered");
        Assert.True(card.Height >= 0.4f * height, $"the card takes only {card.Height:0} px of {height}");
        var buttons = new List<UIButton>();
        host.Find("completepanel").GetComponentsInChildren(buttons);
        Assert.Contains(buttons, b => b.Object.Name == "NextButton");
        foreach (var button in buttons.Where(b => b.Object.ActiveInHierarchy))
        {
            Assert.False(Overlap(card, ui.ScreenRectOf(button.Object)), $"the card covers {button.Object.Name}");
            // A button can be uncovered and still be blocked, so the UI is asked directly whether
            // a press would reach it.
            Assert.True(ui.IsPressable(button), $"{button.Object.Name} cannot be pressed while the card shows");
        }

        var items = new List<UIDrawItem>();
        ui.CollectDrawList(items);
        int backdrop = items.FindIndex(i => i.Graphic.Object.Name == "Interstitial");
        Assert.Equal(1f, ((UIImage)items[backdrop].Graphic).Color.A);
        // Items after the backdrop are drawn over it. Each must either belong to the card or lie
        // wholly outside its rectangle.
        for (int i = backdrop + 1; i < items.Count; i++)
            Assert.True(IsWithin(items[i].Graphic.Object, "Interstitial") || !Overlap(items[i].ScreenRect, card), $"{items[i].Graphic.Object.Name} draws over the card");
        RunState.Reset();
    }

    /// <summary>
    /// Ads are turned off and the banner is activated by hand, so its place is tested without
    /// waiting for whatever normally shows it.
    /// </summary>
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("2ndMode", 1280, 720)]
    [InlineData("3rdMode", 800, 600)]
    [InlineData("1stMode", 2560, 1080)]
    public void ShowMeBanner_LiesOnScreenClearOfTheSpeedAndGearGauges(string scene, int width, int height)
    {
        using var host = StartLevel(scene, width, height, ads: false);
        host.Find("ShowMeBanner").SetActive(true);
        host.RunFrame();
        var ui = host.Engine.UI;
        var banner = ui.ScreenRectOf(host.Find("ShowMeBanner"));
        Assert.True(banner.X >= 0 && banner.Y >= 0 && banner.Max.X <= width && banner.Max.Y <= height, "the banner leaves the screen");
        foreach (var gauge in new[] { "SpeedGauge", "GearGauge" })
            Assert.False(Overlap(banner, ui.ScreenRectOf(host.Find(gauge))), $"the banner covers the {gauge}");
        RunState.Reset();
    }

    /// <summary>A level scene of the mode on a screen of that size, after its first frame (the run state reset first).</summary>
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("2ndMode", 1280, 720)]
    [InlineData("3rdMode", 1280, 1024)]
    [InlineData("1stMode", 2560, 1080)]
    [InlineData("2ndMode", 800, 600)]
    public void Mirrors_StandClearOfTheTimerTheGuideArrowAndTheTopLabels(string scene, int width, int height)
    {
        using var host = StartLevel(scene, width, height);
        var ui = host.Engine.UI;
        // Each mirror is compared with the same list of HUD elements. The edge check covers only
        // left and right, so a mirror's vertical position is limited only by those elements.
        foreach (var mirror in new[] { LevelPropsBuilder.FrontMirrorName, LevelPropsBuilder.BackMirrorName })
        {
            var frame = ui.ScreenRectOf(host.Find(mirror));
            foreach (var other in new[] { "TimerGauge", "GuideArrowGauge", "LevelText", "collisiontext", "Hits caption", "PauseButton" })
                Assert.False(Overlap(frame, ui.ScreenRectOf(host.Find(other))), $"{mirror} overlaps {other} at {width}x{height}");
            Assert.True(frame.X >= 0 && frame.Max.X <= width, $"{mirror} runs off the screen");
        }
        RunState.Reset();
    }

    /// <summary>
    /// The reset comes before the scene is loaded because the run state is static and may hold
    /// values from an earlier test. The caller disposes the host and resets the state again at its
    /// end.
    /// </summary>
    private static HeadlessHost StartLevel(string scene, int width, int height, bool ads = true)
    {
        RunState.Reset();
        var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine, new GameLaunchOptions { StartScene = scene, Ads = ads });
        host.Load(scene);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// The walk starts at the object itself, so an object counts as being within its own name.
    /// Names are compared exactly.
    /// </summary>
    private static bool IsWithin(SceneObject o, string ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.Name == ancestor) return true;
        return false;
    }

    /// <summary>Everything the player presses: buttons and the driving controls, shown or not.</summary>
    private static void CollectControls(SceneObject o, List<SceneObject> into)
    {
        // The break adds an object once even if it carries both a button and a pointer handler.
        // Children are visited whether active or not.
        foreach (var c in o.Components)
            if (c is UIButton or IPointerHandler) { into.Add(o); break; }
        foreach (var child in o.Children) CollectControls(child, into);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
