/*
 * Checks how presses, drags and releases travel from the headless host's pointer to a handler on a
 * UI element. Start builds a wheel whose Wheel component records the events it receives, and tests
 * then move the pointer, press or release, and run frames before reading the log or the capture
 * flag. The screen is smaller than the reference size, so pixel and reference values differ and
 * cannot be mixed up unnoticed. The last test repeats the same cycle to measure allocations.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Stores each step name with its event in order of arrival, so tests can check both the
    /// sequence and the values carried.
    /// </summary>
    private sealed class Wheel : Behaviour, IPointerHandler
    {
        public readonly List<(string step, PointerEvent e)> Events = new();
        public void OnPointerDown(in PointerEvent e) => Events.Add(("down", e));
        public void OnDrag(in PointerEvent e) => Events.Add(("drag", e));
        public void OnPointerUp(in PointerEvent e) => Events.Add(("up", e));
    }

    // 1280×720: 2/3 pixel per reference unit. The wheel spans reference (300,300)-(600,600), pixels (200,200)-(400,400).
    private static HeadlessHost Start(out Wheel wheel)
    {
        // A lambda cannot capture an out parameter, so the builder fills a local. Copying it to
        // wheel afterwards works because UITestScene.Start runs the builder before it returns.
        Wheel w = null!;
        var host = UITestScene.Start((s, c) =>
        {
            var o = UITestScene.Image(s, c, "SteeringWheel", new(300, 300), new(300, 300));
            w = o.AddComponent<Wheel>();
            UITestScene.Image(s, o, "Rim", new(0, 0), new(300, 50)); // a child without a handler passes presses up
        }, 1280, 720);
        wheel = w;
        return host;
    }

    [Fact]
    public void PressDragRelease_OnElement_DeliversEventsWithPositionsInPixelsAndReferenceUnits()
    {
        using var host = Start(out var wheel);

        host.MovePointer(new Vector2(210f, 210f)); // on the rim child
        host.PointerDown();
        host.RunFrame();
        // The move from (210,210) to (240,220) is (30,10) pixels; divided by the 2/3 scale it is
        // the (45,15) reference units asserted below.
        host.MovePointer(new Vector2(240f, 220f));
        host.RunFrame();
        host.RunFrame(); // no movement: no drag event
        host.MovePointer(new Vector2(900f, 600f)); // the press keeps the pointer off the element
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();

        Assert.Equal(["down", "drag", "drag", "up"], wheel.Events.Select(x => x.step));
        var down = wheel.Events[0].e;
        // The press landed on the rim, yet the target is the wheel, the object that holds the
        // handler.
        Assert.Same(wheel.Object, down.Target);
        Assert.Equal(new Vector2(210f, 210f), down.ScreenPosition);
        // 210 pixels / (2/3) = 315 reference units.
        Assert.Equal(315f, down.Position.X, 3);
        var drag = wheel.Events[1].e;
        Assert.Equal(new Vector2(30f, 10f), drag.ScreenDelta);
        Assert.Equal(45f, drag.Delta.X, 3);
        Assert.Equal(15f, drag.Delta.Y, 3);
        // A drag still carries the point where the press began, not the previous pointer position.
        Assert.Equal(new Vector2(210f, 210f), drag.PressScreenPosition);
        var up = wheel.Events[3].e;
        Assert.Equal(new Vector2(900f, 600f), up.ScreenPosition);
        Assert.False(up.ReleasedOverTarget);
        Assert.Equal(2f / 3f, up.ScaleFactor, 5);
    }

    [Fact]
    public void PointerCaptured_PressOnUI_HoldsUntilTheFrameAfterRelease()
    {
        using var host = Start(out _);
        var ui = host.Engine.UI;

        // (300,300) is the wheel's centre, below the rim, which ends at about y = 233 pixels.
        host.MovePointer(new Vector2(300f, 300f));
        host.PointerDown();
        host.RunFrame();
        Assert.True(ui.PointerCaptured);
        host.MovePointer(new Vector2(1000f, 100f));
        host.RunFrame();
        Assert.True(ui.PointerCaptured);
        Assert.False(ui.PointerOverUI);
        host.PointerUp();
        host.RunFrame();
        Assert.True(ui.PointerCaptured); // the game sees the release as the UI's
        host.RunFrame();
        Assert.False(ui.PointerCaptured);

        // The pointer is still at (1000,100), off the wheel, so this press must not capture.
        host.PointerDown(); // pressing off the UI is the game's
        host.RunFrame();
        Assert.False(ui.PointerCaptured);
    }

    [Fact]
    public void Press_ElementDeactivatedWhileHeld_GetsNoFurtherEvents()
    {
        using var host = Start(out var wheel);
        host.MovePointer(new Vector2(300f, 300f));
        host.PointerDown();
        host.RunFrame();
        // Deactivating the object ends its part in the press: neither the later move nor the
        // release is delivered, so "down" stays alone in the log.
        wheel.Object.SetActive(false);
        host.MovePointer(new Vector2(320f, 300f));
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(["down"], wheel.Events.Select(x => x.step));
    }

    [Fact]
    public void ProcessPointer_SteadyState_AllocatesNothing()
    {
        using var host = Start(out var wheel);
        var draw = new List<UIDrawItem>();
        // Presses on every fourth step and releases two steps later, while x runs through 250 to
        // 256. The pointer stays on the wheel throughout, so presses, drags and releases are all
        // exercised.
        void Cycle(int i)
        {
            host.MovePointer(new Vector2(250f + i % 7, 250f));
            if (i % 4 == 0) host.PointerDown();
            if (i % 4 == 2) host.PointerUp();
            host.RunFrame();
            host.Engine.UI.CollectDrawList(draw);
        }
        // Warms up first, so one-time costs such as JIT work and buffer growth fall outside the
        // measurement.
        for (int i = 0; i < 64; i++) Cycle(i);
        wheel.Events.Clear();
        // The test's own event list must not grow during the measured loop, or its new array would
        // be counted as an allocation.
        wheel.Events.Capacity = 1024;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Cycle(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The same list has been passed in for 264 cycles and still holds two items, so
        // CollectDrawList replaces its contents rather than appending.
        Assert.Equal(2, draw.Count); // the wheel and its rim; the bare canvas draws nothing
    }
}
