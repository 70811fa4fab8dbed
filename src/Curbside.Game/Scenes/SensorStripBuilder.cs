using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>The parking sensors' strip on the level's HUD: at the top left under the banner, out of the way of the gauges and controls.</summary>
internal static class SensorStripBuilder
{
    public const string Name = "SensorStrip";
    public static readonly Vector2 Offset = new(30f, 96f), Size = new(330f, 150f);
    private const float BarWidth = 34f, BarGap = 10f, RowHeight = 66f;

    public static SensorStrip Build(SceneObject canvas)
    {
        var root = Ui.Panel(canvas, Name, Ui.TopLeft, Offset, Size, new Color(0.05f, 0.07f, 0.11f, 0.75f));
        root.GetComponent<UIImage>()!.RaycastTarget = false;
        var strip = root.AddComponent(new SensorStrip { Root = root });
        strip.FrontBars = Row(root, "FRONT", 8f);
        strip.RearBars = Row(root, "REAR", 8f + RowHeight + 8f);
        root.SetActive(false);
        return strip;
    }

    private static UIImage[] Row(SceneObject root, string caption, float top)
    {
        var label = Ui.Label(root, Name + " " + caption, Ui.TopLeft, new Vector2(12f, top), new Vector2(140f, RowHeight), caption, 34f);
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        var bars = new UIImage[4];
        for (int i = 0; i < bars.Length; i++)
        {
            // Each bar a step taller than the last, standing on the row's foot.
            float height = RowHeight * (0.4f + 0.2f * i);
            var bar = Ui.Group(root, $"{Name} {caption} {i + 1}", Ui.TopLeft, new Vector2(160f + i * (BarWidth + BarGap), top + RowHeight - height), new Vector2(BarWidth, height));
            bars[i] = bar.AddComponent(new UIImage { Color = SensorStrip.Unlit, RaycastTarget = false });
        }
        return bars;
    }
}
