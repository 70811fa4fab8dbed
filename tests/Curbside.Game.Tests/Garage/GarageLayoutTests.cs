/*
 * Loads the main menu on a headless host at several screen sizes, opens the garage by clicking
 * through it, and checks the layout from what the UI reports: draw order, screen rectangles and
 * text. Menu builds the host for each test and resets the static RunState first; a test that
 * reaches its end resets it again. The arrow test also needs the car's place on screen, which
 * CarOnScreen projects from its meshes through the active camera and Overlap compares with the UI
 * rectangles.
 */
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because RunState is
/// static and shared.
/// </summary>
[Collection(RunStateCollection.Name)]
public class GarageLayoutTests
{
    /// <summary>
    /// Width over height goes from 1.25 (1280 by 1024) to about 2.37 (2560 by 1080), so the layout
    /// is tried on narrow and wide screens.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1280, 1024 } };

    /// <summary>
    /// The scenes must be registered before Load can find the menu by name. The caller owns the
    /// returned host and disposes it.
    /// </summary>
    private static HeadlessHost Menu(int width, int height)
    {
        RunState.Reset();
        var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height }, frameTime: 0.02f);
        GameScenes.Register(host.Engine, new GameLaunchOptions { StartScene = SceneNames.MainMenu });
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        return host;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void NotEnoughCoins_DimsTheWholeGarage_ThePriceTagAndBalanceIncluded(int width, int height)
    {
        using var host = Menu(width, height);
        host.Click("PlayButton");
        host.Click("rightBtn");
        // No coins are granted before this click on the second car's price, so it brings up the
        // message instead of a sale.
        host.Click("purchase");
        host.RunFrame();
        Assert.True(host.Find("notEnoughMsg").ActiveInHierarchy);
        var items = new List<UIDrawItem>();
        host.Engine.UI.CollectDrawList(items);
        // Items are listed in drawing order, so a smaller index lies under the dimmer. If the
        // dimmer were missing, its index would be -1 and the comparison below would fail for each
        // name.
        int dimmer = items.FindIndex(i => i.Graphic.Object.Name == "notEnoughMsg");
        foreach (var name in new[] { "coinstext", "CoinsCars", "purchase", "Garage balance", "Garage coins", "rightBtn" })
        {
            int at = items.FindIndex(i => i.Graphic.Object.Name == name);
            // An object that is not drawn gives -1, which would pass the order check below, so
            // presence is checked first.
            Assert.True(at >= 0, $"{name} is not drawn");
            Assert.True(at < dimmer, $"{name} draws over the dimmer");
        }
        RunState.Reset();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void BrowseArrows_NeverCoverTheCarOnShow_AsItTurns(int width, int height)
    {
        using var host = Menu(width, height);
        host.Click("PlayButton");
        var ui = host.Engine.UI;
        for (int car = 1; car <= 6; car++)
        {
            // Car 1 is on show when the garage opens, so five clicks reach car 6.
            if (car > 1) host.Click("rightBtn");
            for (int sample = 0; sample < 12; sample++)
            {
                // Twelve steps of 0.7 s follow each car for 8.4 s, because its screen rectangle
                // changes as it turns.
                host.RunSeconds(0.7f);
                var shown = CarOnScreen(host, car, width, height);
                foreach (var arrow in new[] { "leftBtn", "rightBtn" })
                {
                    if (!host.Find(arrow).ActiveInHierarchy) continue;
                    var rect = ui.ScreenRectOf(host.Find(arrow));
                    Assert.False(Overlap(rect, shown), $"{arrow} covers car {car} at {width}x{height} ({rect} over {shown})");
                    // Which of these are shown depends on the car, so hidden ones are skipped.
                    foreach (var other in new[] { "SelectButton", "CustomBtn", "purchase", "coinstext", "Stats" })
                        if (host.Find(other).ActiveInHierarchy)
                            Assert.False(Overlap(rect, ui.ScreenRectOf(host.Find(other))), $"{arrow} overlaps {other}");
                }
            }
        }
        RunState.Reset();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void BalanceAndPrices_ReadAsOneCurrency_TheDollarSignRightAfterEachBalance(int width, int height)
    {
        using var host = Menu(width, height);
        var ui = host.Engine.UI;
        // Finds the sign by the balance's name plus a suffix, for example "TotalCoins currency".
        void SignAfter(string digits)
        {
            var text = host.Find(digits).GetComponent<UIText>()!;
            Assert.Matches("^[0-9]+$", text.Text);
            var sign = host.Find(digits + " currency");
            Assert.Equal("$", sign.GetComponent<UIText>()!.Text);
            var at = ui.ScreenRectOf(text.Object);
            var beside = ui.ScreenRectOf(sign);
            Assert.Equal(TextAlignment.MiddleRight, text.Alignment);
            Assert.Equal(TextAlignment.MiddleLeft, sign.GetComponent<UIText>()!.Alignment);
            // The digits are right-aligned and the sign left-aligned, so the gap between the
            // rectangles is the gap the player sees. A negative value would mean they overlap.
            Assert.InRange(beside.X - at.Max.X, 0f, 6f);
            Assert.Equal(at.Center.Y, beside.Center.Y, 1);
        }
        host.RunFrame();
        SignAfter("TotalCoins");
        host.Click("PlayButton");
        host.Click("rightBtn");
        host.RunFrame();
        SignAfter("Garage coins");
        // A price carries the sign inside its own text, unlike the balances, which have a separate
        // object for it.
        Assert.EndsWith("$", host.Find("CoinsCars").GetComponent<UIText>()!.Text);
        RunState.Reset();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and one starting at 10 give false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>The screen rectangle the car's meshes take, from the corners of their bounds seen by the active camera.</summary>
    private static Rect CarOnScreen(HeadlessHost host, int car, int width, int height)
    {
        var camera = host.Engine.Graphics.ActiveCamera!;
        var renderers = new List<Curbside.Platform.Rendering.MeshRenderer>();
        host.Find("Showroom car " + car).GetComponentsInChildren(renderers);
        // The extremes start inverted so that the first projected corner replaces all four.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || !r.Object.ActiveInHierarchy) continue;
            var b = mesh.Bounds;
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c pick minimum or maximum on each axis: c = 5 (binary 101)
                // gives Max.X, Min.Y, Max.Z. All eight corners are needed, since on a turned car
                // any of them can be the outermost.
                var local = new System.Numerics.Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(r.Object.Transform.TransformPoint(local), width, height);
                x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
            }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
