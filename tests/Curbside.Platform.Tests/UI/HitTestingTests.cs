/*
 * Checks which UI element lies topmost under a screen point, and whether the pointer counts as
 * over the UI. The theory takes its rows from Cases, lets each row's builder fill a fresh canvas
 * through UITestScene.Start, then asks ElementAt for the one shared Point. The separate fact moves
 * a real pointer instead and reads PointerOverUI after a frame.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class HitTestingTests
{
    // Every case stacks elements over the point (150, 150) at screen 1920×1080 (one pixel per unit).
    private static readonly Vector2 Point = new(150f, 150f);

    /// <summary>
    /// The string in a row is the name of the object expected to win, so it must match a name given
    /// in that row's builder, or be "(none)" for no hit. Creation order decides among siblings, and
    /// a later sibling beats an earlier one's whole subtree: "uncle", spanning (0,0)-(300,300),
    /// wins over "child" inside the earlier "parent". "beside" starts at x = 200, so it misses x =
    /// 150.
    /// </summary>
    public static TheoryData<string, Action<Scene, SceneObject>> Cases() => new()
    {
        { "second", (s, c) => { UITestScene.Image(s, c, "first", new(100, 100), new(100, 100)); UITestScene.Image(s, c, "second", new(100, 100), new(100, 100)); } },
        { "child", (s, c) => { var p = UITestScene.Image(s, c, "parent", new(0, 0), new(400, 400)); UITestScene.Image(s, p, "child", new(100, 100), new(100, 100)); } },
        { "uncle", (s, c) => { var p = UITestScene.Image(s, c, "parent", new(0, 0), new(400, 400)); UITestScene.Image(s, p, "child", new(100, 100), new(100, 100)); UITestScene.Image(s, c, "uncle", new(0, 0), new(300, 300)); } },
        { "first", (s, c) => { UITestScene.Image(s, c, "first", new(100, 100), new(100, 100)); UITestScene.Image(s, c, "second", new(100, 100), new(100, 100)).SetActive(false); } },
        { "first", (s, c) => { UITestScene.Image(s, c, "first", new(100, 100), new(100, 100)); UITestScene.Image(s, c, "second", new(100, 100), new(100, 100)).GetComponent<UIImage>()!.RaycastTarget = false; } },
        { "first", (s, c) => { UITestScene.Image(s, c, "first", new(100, 100), new(100, 100)); UITestScene.Image(s, c, "second", new(100, 100), new(100, 100)).GetComponent<UIImage>()!.Enabled = false; } },
        { "first", (s, c) => { UITestScene.Image(s, c, "first", new(100, 100), new(100, 100)); var t = s.CreateObject("label", c); t.AddComponent<UIRect>().Fill(); t.AddComponent<UIText>(); } },
        { "first", (s, c) => { UITestScene.Image(s, c, "first", new(100, 100), new(100, 100)); UITestScene.Image(s, c, "beside", new(200, 100), new(100, 100)); } },
        { "(none)", (s, c) => { var p = UITestScene.Image(s, c, "hidden", new(0, 0), new(400, 400)); p.SetActive(false); UITestScene.Image(s, p, "childOfHidden", new(100, 100), new(100, 100)); } },
        // A canvas with a higher sort order is above even when it comes first; equal orders stack in order.
        { "early", (s, c) => { c.GetComponent<Canvas>()!.SortOrder = 5; UITestScene.Image(s, c, "early", new(100, 100), new(100, 100)); var later = s.CreateObject("Later"); later.AddComponent<Canvas>(); UITestScene.Image(s, later, "late", new(100, 100), new(100, 100)); } },
        { "late", (s, c) => { UITestScene.Image(s, c, "early", new(100, 100), new(100, 100)); var later = s.CreateObject("Later"); later.AddComponent<Canvas>(); UITestScene.Image(s, later, "late", new(100, 100), new(100, 100)); } },
        { "low", (s, c) => { UITestScene.Image(s, c, "onDisabledCanvas", new(100, 100), new(100, 100)); c.GetComponent<Canvas>()!.Enabled = false; var low = s.CreateObject("Low"); low.AddComponent<Canvas>().SortOrder = -1; UITestScene.Image(s, low, "low", new(100, 100), new(100, 100)); } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ElementAt_StackedElements_PicksTopmostLiveTarget(string expected, Action<Scene, SceneObject> build)
    {
        // Start has already loaded the scene and run one frame when it returns, so the query needs
        // no further frame.
        using var host = UITestScene.Start(build);
        var hit = host.Engine.UI.ElementAt(Point);
        // A null hit becomes "(none)", which lets one string comparison cover both hits and
        // misses.
        Assert.Equal(expected, hit?.Object.Name ?? "(none)");
    }

    [Fact]
    public void PointerOverUI_OverAndOffElements_TellsTheGame()
    {
        using var host = UITestScene.Start((s, c) => UITestScene.Image(s, c, "panel", new(100, 100), new(100, 100)));
        host.MovePointer(Point);
        host.RunFrame();
        Assert.True(host.Engine.UI.PointerOverUI);
        // The panel covers (100,100)-(200,200), so (500,500) is well outside. The flag is read
        // only after another frame has taken in the move.
        host.MovePointer(new Vector2(500f, 500f));
        host.RunFrame();
        Assert.False(host.Engine.UI.PointerOverUI);
    }
}
