/*
 * Plays timed input scripts against a headless engine and checks what the game sees of them. Make
 * builds a small UI scene and returns the host with a Watcher, whose log collects key, pointer and
 * click events in the order they arrive. Most tests parse a script, hand it to host.Play and
 * compare that log or the exception's message; the last one drives InputScriptPlayer by hand. A
 * frame lasts 0.05 s, so an event applied at time t is seen by the game at t + 0.05.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Hosting;

public class InputScriptPlayerTests
{
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Runs as the buttons' click handler. In the expected logs its entry comes before "pointer
        /// up", so the click is raised before OnFrame sees the release.
        /// </summary>
        public void Engine1() => Log.Add($"click at {Engine.Time.RealTime:0.00}");

        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            if (input.GetKeyDown(Key.Up)) Log.Add($"up down at {Engine.Time.RealTime:0.00}");
            if (input.GetKeyUp(Key.Up)) Log.Add($"up up at {Engine.Time.RealTime:0.00}");
            if (input.GetPointerButtonDown(0)) Log.Add($"pointer down at {input.PointerPosition}");
            if (input.GetPointerButtonUp(0)) Log.Add($"pointer up at {input.PointerPosition}");
        }
    }

    private static (HeadlessHost host, Watcher watcher) Make()
    {
        // Filled in by the scene builder, which runs during host.Load; the load must therefore
        // come before the return.
        Watcher w = null!;
        var host = new HeadlessHost(new EngineOptions(), frameTime: 0.05f);
        host.Engine.Scenes.Register("level", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            w = canvas.AddComponent<Watcher>();
            var button = s.CreateObject("EngineButton", canvas);
            // Spans x 100 to 300 and y 200 to 300, so its centre is (200, 250), the point the logs
            // show for a press by name.
            button.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 200), new Vector2(200, 100));
            button.AddComponent<UIImage>();
            button.AddComponent<UIButton>().OnClick.AddHandler(w.Engine1);
            // A panel that can open over the button, and a button inside a closed panel.
            var cover = s.CreateObject("Cover", canvas);
            // Spans x 150 to 250 and y 250 to 300, so once opened it takes in the button's centre,
            // which lies on its edge.
            cover.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(150, 250), new Vector2(100, 50));
            cover.AddComponent<UIImage>();
            cover.SetActive(false);
            var closed = s.CreateObject("ClosedPanel", canvas);
            // Active in itself but inside a closed parent, which is enough to make it inactive for
            // a press.
            var inner = s.CreateObject("InnerButton", closed);
            inner.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(400, 200), new Vector2(100, 100));
            inner.AddComponent<UIImage>();
            inner.AddComponent<UIButton>().OnClick.AddHandler(w.Engine1);
            closed.SetActive(false);
        });
        host.Load("level");
        return (host, w);
    }

    [Fact]
    public void Play_Tap_PressesAndReleasesBeforeOneFrame_AndTheButtonStillClicks()
    {
        var (host, w) = Make();
        using var _h = host;
        host.Play(InputScript.Parse("1.0 tap EngineButton"));
        host.RunFrames(2);

        // The press and the release take a frame each although the tap applies both at once: 1.0 +
        // 2 × 0.05 = 1.10.
        Assert.Equal(["pointer down at <200, 250>", "click at 1.10", "pointer up at <200, 250>"], w.Log);
    }

    [Fact]
    public void Play_KeysAndAClickByName_ReachTheGameAtTheirRealTimes()
    {
        var (host, w) = Make();
        using var _h = host;
        // If the script followed scaled time, its 0.5 s event would come only after 50 real
        // seconds.
        host.Engine.Time.TimeScale = 0.01f; // script times are real seconds
        host.Play(InputScript.Parse("""
            0.5 keydown Up
            1.0 keyup Up
            1.5 click EngineButton
            """));

        Assert.Equal(["up down at 0.55", "up up at 1.05", "pointer down at <200, 250>", "click at 1.60", "pointer up at <200, 250>"], w.Log);
    }

    [Fact]
    public void Play_EventsDueInOneFrame_ThatWouldUndoEachOther_AreSpreadOverFrames()
    {
        var (host, w) = Make();
        using var _h = host;
        host.Play(InputScript.Parse("""
            0.1 keydown Up
            0.1 keyup Up
            0.2 move 10 10
            0.2 click EngineButton
            0.2 press EngineButton
            0.2 move 900 900
            0.2 release
            """));

        // Key down and key up take a frame each: 0.15 and 0.20. The move then has the frame to
        // 0.25, the click's press the one to 0.30 and its release the one to 0.35. The last press
        // is dragged to (900, 900), off the button, so it ends without a click.
        Assert.Equal(["up down at 0.15", "up up at 0.20",
            "pointer down at <200, 250>", "click at 0.35", "pointer up at <200, 250>",
            "pointer down at <200, 250>", "pointer up at <900, 900>"], w.Log);
    }

    [Fact]
    public void Play_Quit_AsksTheServicesToQuitAndStopsAtOnce()
    {
        var (host, _) = Make();
        using var _h = host;
        // Neither the later key event nor the ten extra seconds may run: real time has to stay at
        // about 1 s.
        host.Play(InputScript.Parse("1 quit\n5 keydown Up"), thenRunRealSeconds: 10f);
        Assert.True(host.Engine.Services.QuitRequested);
        Assert.InRange(host.Engine.Time.RealTime, 0.99, 1.01);
    }

    [Fact]
    public void Play_ClickOnAnObjectTheSceneLacks_FailsNamingLineSceneAndObject()
    {
        var (host, _) = Make();
        using var _h = host;
        // The second argument names the script in error messages, and lines count from 1.
        var ex = Assert.Throws<InputScriptException>(() => host.Play(InputScript.Parse("0 keydown Up\n0.2 click StartButon", "e2e.txt")));
        Assert.Equal("e2e.txt:2: scene 'level' has no object 'StartButon'", ex.Message);
    }

    [Theory]
    [InlineData("click InnerButton", false, "e2e.txt:2: 'InnerButton' is inactive, so it cannot be pressed")]
    [InlineData("press ClosedPanel", false, "e2e.txt:2: 'ClosedPanel' is inactive, so it cannot be pressed")]
    [InlineData("click EngineButton", true, "e2e.txt:2: 'EngineButton' is covered at its centre by 'Cover'")]
    [InlineData("press EngineButton", true, "e2e.txt:2: 'EngineButton' is covered at its centre by 'Cover'")]
    public void Play_PressOnAnInactiveOrCoveredObject_FailsNamingTheLineAndPressesNothing(string line, bool coverOpen, string message)
    {
        var (host, watcher) = Make();
        using var _h = host;
        host.Engine.Scenes.Active!.Find("Cover")!.SetActive(coverOpen);
        var ex = Assert.Throws<InputScriptException>(() => host.Play(InputScript.Parse("0 keydown Up\n0.2 " + line, "e2e.txt")));
        Assert.Equal(message, ex.Message);
        // One more frame would bring out a press that had been queued before the failure. The
        // script's own key entry, "up down", is allowed in the log.
        host.RunFrame();
        Assert.DoesNotContain(watcher.Log, l => l.StartsWith("click") || l.StartsWith("pointer down"));
    }

    [Fact]
    public void Player_AfterTheLastEvent_IsFinishedOnlyOnceTheClickIsReleased()
    {
        var (host, _) = Make();
        using var _h = host;
        var player = new InputScriptPlayer(InputScript.Parse("0 click EngineButton"));
        // Applies only the click's press. The release waits for the next Apply, after a frame has
        // run, and until then the player must not report itself finished, or a caller could stop
        // with the button still held.
        player.Apply(host.Engine, 0);
        Assert.False(player.IsFinished);
        host.RunFrame();
        player.Apply(host.Engine, 0.05);
        Assert.True(player.IsFinished);
        Assert.IsType<NullServices>(host.Engine.Services);
    }
}
