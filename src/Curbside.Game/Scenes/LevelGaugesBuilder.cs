using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// Builds the HUD's guides (speed and gear at the bottom centre between the driving controls, the
/// timer and the guide arrow at the top centre under the hit counter) and the completion panel's
/// result line and stars.
/// </summary>
public static class LevelGaugesBuilder
{
    /// <summary>Width of the timer at the top centre; the mirror views stand clear of it on either side.</summary>
    public const float TimerWidth = 300f;

    /// <summary>Reference units from the screen's bottom edge to the speed and gear gauges, and their height.</summary>
    private const float BottomGaugeLift = 24f, BottomGaugeHeight = 150f;

    /// <summary>Reference units from the screen's bottom edge to the top of the speed and gear gauges: what shows above them stays clear of it.</summary>
    public const float BottomGaugesTop = BottomGaugeLift + BottomGaugeHeight;

    private static readonly Color Backing = new(0.04f, 0.05f, 0.08f, 0.62f);
    private static readonly Color ArrowColour = new(1f, 0.8f, 0.2f);

    /// <summary>The objects the <see cref="LevelGauges"/> behaviour drives.</summary>
    public sealed record Built(SceneObject Root, SceneObject SpeedGroup, SceneObject GearGroup, SceneObject ArrowGroup, SceneObject TimerGroup,
        UIText Speed, UIText Gear, UIText Timer, UIRect Arrow);

    /// <summary>The completion panel's result objects.</summary>
    public sealed record Results(UIText Line, UIImage[] Stars);

    public static Built Build(SceneObject canvas)
    {
        var root = Ui.Fill(canvas, "Gauges");
        var speed = Ui.Panel(root, "SpeedGauge", Ui.BottomCentre, new Vector2(-80f, -BottomGaugeLift), new Vector2(250f, BottomGaugeHeight), Backing);
        var speedText = Ui.Label(speed, "SpeedText", Ui.TopCentre, new Vector2(0f, 4f), new Vector2(250f, 100f), "0", 88f);
        Ui.Label(speed, "SpeedUnit", Ui.BottomCentre, new Vector2(0f, -6f), new Vector2(250f, 40f), "km/h", 32f, bold: false);

        var gear = Ui.Panel(root, "GearGauge", Ui.BottomCentre, new Vector2(125f, -BottomGaugeLift), new Vector2(140f, BottomGaugeHeight), Backing);
        var gearText = Ui.Label(gear, "GearText", Ui.TopCentre, new Vector2(0f, 4f), new Vector2(140f, 100f), "N", 88f);
        Ui.Label(gear, "GearCaption", Ui.BottomCentre, new Vector2(0f, -6f), new Vector2(140f, 40f), "GEAR", 32f, bold: false);

        var timer = Ui.Panel(root, "TimerGauge", Ui.TopCentre, new Vector2(0f, 168f), new Vector2(TimerWidth, 64f), Backing);
        Ui.Label(timer, "TimerCaption", Ui.TopLeft, new Vector2(12f, 0f), new Vector2(130f, 64f), "TIME", 34f, bold: false);
        var timerText = Ui.Label(timer, "TimerText", Ui.TopRight, new Vector2(-16f, 0f), new Vector2(150f, 64f), "0:00", 46f);
        timerText.Alignment = TextAlignment.MiddleRight;

        var arrowGroup = Ui.Panel(root, "GuideArrowGauge", Ui.TopCentre, new Vector2(0f, 244f), new Vector2(120f, 120f), Backing);
        var arrowObject = arrowGroup.Scene.CreateObject("GuideArrow", arrowGroup);
        var arrow = arrowObject.AddComponent<UIRect>();
        arrow.AnchorMin = arrow.AnchorMax = arrow.Pivot = new Vector2(0.5f, 0.5f);
        arrow.Size = new Vector2(100f, 100f);
        arrowObject.AddComponent(new UIImage { Sprite = MenuIcons.Arrow, Color = ArrowColour, RaycastTarget = false });

        // Pictures only: a click passes through them.
        foreach (var g in new[] { speed, gear, timer, arrowGroup }) g.GetComponent<UIImage>()!.RaycastTarget = false;
        return new Built(root, speed, gear, arrowGroup, timer, speedText, gearText, timerText, arrow);
    }

    /// <summary>The result line and three stars on the completion panel's box, <paramref name="top"/> reference units from its top.</summary>
    public static Results BuildResults(SceneObject box, float top)
    {
        var line = Ui.Label(box, "ResultText", Ui.TopCentre, new Vector2(0f, top), new Vector2(860f, 56f), "", 38f);
        var stars = new UIImage[StarRating.Most];
        const float size = 92f, gap = 26f;
        for (int i = 0; i < stars.Length; i++)
        {
            var o = Ui.Group(box, "Star" + (i + 1), Ui.TopCentre, new Vector2((i - 1) * (size + gap), top + 62f), new Vector2(size, size));
            stars[i] = o.AddComponent(new UIImage { Sprite = MenuIcons.StarOutline, Color = new Color(0.55f, 0.58f, 0.65f), RaycastTarget = false });
        }
        return new Results(line, stars);
    }
}
