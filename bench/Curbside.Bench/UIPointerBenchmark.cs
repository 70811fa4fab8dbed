/*
 * Measures steady-state frames rather than start-up. Setup builds the scene once and runs Frame
 * 200 times, so first-use work falls before the timing; the benchmark then calls Frame on the same
 * engine, and the shared frame counter carries the pointer's path on from there. Cleanup disposes
 * the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Bench;

/// <summary>
/// One engine frame with the pointer moving over a menu-sized UI: a 40-button level panel under a
/// full-screen backdrop on a 1280×720 screen, with hit testing, hover tracking and the draw list.
/// </summary>
[MemoryDiagnoser]
public class UIPointerBenchmark
{
    private GameEngine _engine = null!;
    private readonly List<UIDrawItem> _draw = new(256);
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        _engine.Scenes.Register("menu", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var backdrop = scene.CreateObject("Backdrop", canvas);
            backdrop.AddComponent<UIRect>().Fill();
            backdrop.AddComponent<UIImage>();
            for (int i = 0; i < 40; i++)
            {
                var button = scene.CreateObject("Level" + (i + 1), backdrop);
                // Eight columns 200 apart, five rows 150 apart: i = 39 is column 7, row 4, at
                // (1560, 800).
                button.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(160f + i % 8 * 200f, 200f + i / 8 * 150f), new Vector2(180f, 120f));
                button.AddComponent<UIImage>();
                button.AddComponent<UIButton>();
                var label = scene.CreateObject("Label", button);
                label.AddComponent<UIRect>().Fill();
                label.AddComponent<UIText>().Text = (i + 1).ToString();
                var locked = scene.CreateObject("Lock", button);
                locked.AddComponent<UIRect>().Fill();
                locked.AddComponent<UIImage>();
                // Levels 1 to 4 have their lock inactive, the other 36 active.
                locked.SetActive(i > 3);
            }
        });
        _engine.Scenes.LoadNow("menu");
        for (int i = 0; i < 200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        _frame++;
        // Stays within 1280×720: x runs 100 to 1099, y 150 to 649, repeating every 1000 frames.
        _engine.Input.SetPointerPosition(new Vector2(100f + _frame % 1000, 150f + _frame % 500));
        // Down for 10 frames in 30, so presses and releases are measured too.
        _engine.Input.SetPointerButton(0, _frame % 30 < 10);
        _engine.RunFrame(1f / 60f);
        _engine.UI.CollectDrawList(_draw);
        // Returning the count gives BenchmarkDotNet a result to consume.
        return _draw.Count;
    }
}
