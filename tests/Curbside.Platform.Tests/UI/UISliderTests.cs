/*
 * Drives a slider in a headless scene, by pointer and by assigning its value, and checks the
 * value, the notifications and the handle's place. Start builds a fresh scene for each test and
 * hands back the slider, a component that records what the slider's action handlers received, and
 * a list filled by the ValueChanged event. The pointer tests run a frame after a press or a drag
 * step and only then look at the result.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class UISliderTests
{
    /// <summary>
    /// Volumes keeps every value in order, so a repeated or missing call shows up in a comparison;
    /// Selected keeps only the last number passed.
    /// </summary>
    private sealed class Settings : Behaviour
    {
        public readonly List<float> Volumes = new();
        public int Selected;
        public void SetVolume(float v) => Volumes.Add(v);
        public void Button(int i) => Selected = i;
    }

    // 1920×1080, one pixel per unit. Track (100,100)-(500,140); the handle slides over the inner area (120..480).
    private static HeadlessHost Start(out UISlider slider, out Settings settings, out List<float> events, bool wholeNumbers = false)
    {
        // Locals are needed because a lambda cannot capture out parameters. The callback fills
        // them before UITestScene.Start returns, so they are set when they are copied out below.
        UISlider sl = null!;
        Settings st = null!;
        var seen = new List<float>();
        var host = UITestScene.Start((s, c) =>
        {
            st = c.AddComponent<Settings>();
            var track = UITestScene.Image(s, c, "Music", new(100, 100), new(400, 40));
            sl = track.AddComponent<UISlider>();
            var area = s.CreateObject("SlideArea", track);
            // Fill stretches the area over the 400-unit track and the -40 takes 20 off each end.
            // That leaves 360 units for the whole value range, the width from which the tests'
            // pixel positions are worked out.
            area.AddComponent<UIRect>().Fill().Size = new Vector2(-40f, 0f);
            var handle = UITestScene.Image(s, area, "Handle", Vector2.Zero, new(20, 40));
            sl.Handle = handle.GetComponent<UIRect>()!;
            sl.Handle.Pivot = new Vector2(0.5f, 0f);
            sl.MaxValue = 10f;
            sl.WholeNumbers = wholeNumbers;
            sl.OnValueChanged.AddValueHandler(st.SetVolume);
            sl.OnValueChanged.AddHandler(st.Button, 1);
            sl.ValueChanged += seen.Add;
        });
        slider = sl;
        settings = st;
        events = seen;
        return host;
    }

    [Fact]
    public void Drag_AlongTrack_ChangesValueAndNotifiesEachChange()
    {
        using var host = Start(out var slider, out var settings, out var events);

        host.MovePointer(new Vector2(210f, 120f)); // a quarter along the slide area
        host.PointerDown();
        host.RunFrame();
        Assert.Equal(2.5f, slider.Value, 4);
        // (390 - 120) / 360 = 0.75 of the range, so 7.5.
        host.MovePointer(new Vector2(390f, 120f));
        host.RunFrame();
        host.MovePointer(new Vector2(2000f, 120f)); // past the end: clamped to the maximum
        host.RunFrame();
        host.Release();

        Assert.Equal(10f, slider.Value);
        Assert.Equal([2.5f, 7.5f, 10f], events);
        Assert.Equal(events, settings.Volumes);
        Assert.Equal(1, settings.Selected);
        Assert.Equal(480f, host.Engine.UI.ScreenCenterOf(slider.Handle!.Object).X, 3); // handle at the end of the slide area
    }

    [Fact]
    public void Press_RunsThePressActionsBeforeTheValueMoves()
    {
        using var host = Start(out var slider, out var settings, out _);
        var order = new List<string>();
        // The press action and the change action share one handler with different numbers, so
        // Selected tells which of them ran last.
        slider.OnPress.AddHandler(settings.Button, 2);
        slider.ValueChanged += v => order.Add($"value {v} with selection {settings.Selected}");
        settings.Selected = 0;

        host.MovePointer(new Vector2(210f, 120f));
        host.PointerDown();
        host.RunFrame();
        host.Release();

        // The press selected 2 first; the change that followed selected 1 through the change actions.
        Assert.Equal(["value 2.5 with selection 2"], order);
        Assert.Equal(1, settings.Selected);
    }

    [Fact]
    public void Drag_FromHandle_KeepsGrabOffsetAndWholeNumbersRound()
    {
        using var host = Start(out var slider, out _, out var events, wholeNumbers: true);
        slider.Value = 5f;
        // Setting 5 from code has already notified, so the list is emptied to leave only what the
        // drag causes.
        events.Clear();
        var handle = host.Engine.UI.ScreenCenterOf(slider.Handle!.Object);

        host.MovePointer(handle + new Vector2(6f, 0f)); // grab right of the handle's centre: no jump
        host.PointerDown();
        host.RunFrame();
        Assert.Empty(events);
        // The pointer is now at x 356 but the handle's centre belongs at 350, which is 6.39. If
        // the grab offset were lost, 356 would read as 6.56 and round to 7.
        host.MovePointer(handle + new Vector2(6f + 50f, 0f)); // 50 px = 1.39 of range: rounds to 6
        host.RunFrame();
        host.Release();

        Assert.Equal([6f], events);
    }

    [Fact]
    public void Value_SetFromCode_NotifiesOnlyWhenItChanges()
    {
        using var host = Start(out var slider, out var settings, out var events);

        slider.Value = 4f;
        slider.Value = 4f;
        slider.SetValueWithoutNotify(6f);
        // 42 is clamped to the maximum, and the change from the silently set 6 to 10 is notified
        // once.
        slider.Value = 42f;

        Assert.Equal([4f, 10f], events);
        Assert.Equal([4f, 10f], settings.Volumes);
        Assert.Equal(10f, slider.Value);
    }
}
