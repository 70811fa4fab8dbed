/*
 * Checks how UIButton turns pointer input into clicks, states and colours, and how OnClick binds
 * and runs its actions. BuildMenu makes a scene whose button has six actions, and both helper
 * behaviours write to one shared list, so a test can compare the whole order of effects. Tests
 * clear that list after the host starts, then move, press and release the pointer and compare what
 * was logged.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class UIButtonTests
{
    /// <summary>
    /// Each method logs its name and argument, so the list shows which handler ran, with what value
    /// and in what order.
    /// </summary>
    private sealed class Menu : Behaviour
    {
        public readonly List<string> Log = new();
        public void Open() => Log.Add("Open()");
        public void Level(int index) => Log.Add($"Level({index})");
        public void Link(string address) => Log.Add($"Link({address})");
    }

    /// <summary>
    /// Logs when its object is switched on or off, which places the SetActive actions in the same
    /// list as the handler calls.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void OnEnable() => Log.Add(Object.Name + " on");
        protected internal override void OnDisable() => Log.Add(Object.Name + " off");
    }

    private static (Menu menu, UIButton button) BuildMenu(Scene s, SceneObject canvas)
    {
        var menu = canvas.AddComponent<Menu>();
        var shown = s.CreateObject("shown", canvas);
        // The initializer sets Log before AddComponent gets the behaviour, so OnEnable never meets
        // a null list.
        shown.AddComponent(new Panel { Log = menu.Log });
        // "shown" starts off and "hidden" starts on, so the click has to change both; setting an
        // unchanged state would prove nothing.
        shown.SetActive(false);
        var hidden = s.CreateObject("hidden", canvas);
        hidden.AddComponent(new Panel { Log = menu.Log });
        var button = UITestScene.Image(s, canvas, "PlayButton", new(100, 100), new(200, 80)).AddComponent<UIButton>();
        var label = s.CreateObject("label", button.Object);
        // The label covers the whole button, so a pointer aimed at the button's centre also lands
        // on the label.
        label.AddComponent<UIRect>().Fill();
        label.AddComponent<UIText>().RaycastTarget = true; // hits on the label reach the button
        button.OnClick.AddHandler(menu.Open);
        button.OnClick.AddHandler(menu.Level, 7);
        button.OnClick.AddHandler(menu.Link, "https://example.org/");
        button.OnClick.AddSetActive(shown, true);
        button.OnClick.AddSetActive(hidden, false);
        // Level is bound a second time, with another argument and after the SetActive actions, to
        // show that each binding keeps its own value and place.
        button.OnClick.AddHandler(menu.Level, -1);
        return (menu, button);
    }

    [Fact]
    public void Click_ByName_RunsBoundActionsInOrder()
    {
        Menu menu = null!;
        using var host = UITestScene.Start((s, c) => menu = BuildMenu(s, c).menu);
        // Drops whatever the panels logged while the scene was built and started, so only the
        // click's effects are compared.
        menu.Log.Clear();

        host.Click("PlayButton");

        Assert.Equal(["Open()", "Level(7)", "Link(https://example.org/)", "shown on", "hidden off", "Level(-1)"], menu.Log);
        Assert.True(host.Find("shown").ActiveSelf);
        Assert.False(host.Find("hidden").ActiveSelf);
    }

    [Fact]
    public void QuickClick_PressAndReleaseBeforeOneFrame_StillClicksOnce()
    {
        Menu menu = null!;
        using var host = UITestScene.Start((s, c) => menu = BuildMenu(s, c).menu);
        menu.Log.Clear();

        // Press and release both arrive before any frame runs, so the button never sees the
        // pointer held across a frame. The extra frames would reveal a second click.
        host.MovePointer(host.Engine.UI.ScreenCenterOf(host.Find("PlayButton")));
        host.PointerDown();
        host.PointerUp();
        host.RunFrames(3);

        Assert.Equal(["Open()", "Level(7)", "Link(https://example.org/)", "shown on", "hidden off", "Level(-1)"], menu.Log);
    }

    [Theory]
    [InlineData("dragged off before release", false, true)]
    [InlineData("not interactable", true, false)]
    public void Release_NotAClick_RunsNothing(string why, bool releaseOnButton, bool interactable)
    {
        Menu menu = null!;
        UIButton button = null!;
        using var host = UITestScene.Start((s, c) => (menu, button) = BuildMenu(s, c));
        menu.Log.Clear();
        button.Interactable = interactable;

        host.Press("PlayButton");
        // The button is 200 wide, so a drag of 500 across takes the pointer off it before the
        // release.
        if (!releaseOnButton) host.Drag("PlayButton", new Vector2(500f, 0f));
        host.Release();

        Assert.True(menu.Log.Count == 0, why);
    }

    [Fact]
    public void Press_DragOffAndBack_ShowsHoveredPressedAndNormal()
    {
        UIButton button = null!;
        using var host = UITestScene.Start((s, c) => button = BuildMenu(s, c).button);
        var center = host.Engine.UI.ScreenCenterOf(button.Object);
        var image = button.Object.GetComponent<UIImage>()!;

        // Starts well outside the button, which spans (100, 100) to (300, 180), so the first state
        // is known to be Normal.
        host.MovePointer(new Vector2(900f, 900f));
        host.RunFrame();
        Assert.Equal(UIButtonState.Normal, button.State);
        host.MovePointer(center);
        host.RunFrame();
        Assert.Equal(UIButtonState.Hovered, button.State);
        Assert.Equal(button.HoverColor, image.DrawColor);
        host.PointerDown();
        host.RunFrame();
        Assert.Equal(UIButtonState.Pressed, button.State);
        Assert.Equal(button.PressedColor, image.DrawColor);
        host.MovePointer(new Vector2(900f, 900f));
        host.RunFrame();
        // The pointer is still down here. Leaving shows Normal but does not end the press, which
        // is why coming back shows Pressed and not Hovered.
        Assert.Equal(UIButtonState.Normal, button.State);
        host.MovePointer(center);
        host.RunFrame();
        Assert.Equal(UIButtonState.Pressed, button.State);
        host.Release();
        Assert.Equal(UIButtonState.Hovered, button.State);
        button.Interactable = false;
        // No frame runs after Interactable changes, so the draw colour must follow at once.
        Assert.Equal(button.DisabledColor, image.DrawColor);
    }

    [Fact]
    public void Bind_HandlerOfABehaviourOnNoObject_OrOfNoBehaviour_FailsWhileTheSceneIsBuilt()
    {
        var loose = new Menu();
        var button = new UIButton();
        Assert.Throws<InvalidOperationException>(() => button.OnClick.AddHandler(loose.Open));
        Assert.Throws<InvalidOperationException>(() => button.OnClick.AddHandler(loose.Level, 1));
        // A bare lambda belongs to no behaviour, which is a different error from a behaviour that
        // is not on an object.
        Assert.Throws<ArgumentException>(() => button.OnClick.AddHandler(() => { }));
        // A refused handler must leave nothing behind in the list.
        Assert.Equal(0, button.OnClick.Count);
    }
}
