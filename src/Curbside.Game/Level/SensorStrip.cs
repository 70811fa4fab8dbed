using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>
/// The HUD strip of the parking sensors: a row of four bars for the front and one for the rear. A step
/// lights as many bars as it counts, each taller than the one before and redder, so the gap reads from
/// the bars' number and height as well as their colour. Shown only while something is in range.
/// </summary>
internal sealed class SensorStrip : Behaviour
{
    /// <summary>Colour of each step's bars, far to near.</summary>
    public static readonly Color[] StepColours =
        [new(0.3f, 0.85f, 0.35f), new(0.95f, 0.85f, 0.2f), new(1f, 0.55f, 0.1f), new(0.95f, 0.2f, 0.15f)];

    /// <summary>Colour of a bar not lit.</summary>
    public static readonly Color Unlit = new(0.3f, 0.33f, 0.4f, 0.6f);

    /// <summary>The strip's root, shown while either end is in range.</summary>
    public SceneObject Root = null!;
    public UIImage[] FrontBars = [];
    public UIImage[] RearBars = [];

    /// <summary>Steps shown now, 0 to 4.</summary>
    public int FrontStep { get; private set; }
    public int RearStep { get; private set; }

    public void Show(int front, int rear)
    {
        if (front == FrontStep && rear == RearStep && Root.ActiveSelf == (front > 0 || rear > 0)) return;
        FrontStep = front;
        RearStep = rear;
        Root.SetActive(front > 0 || rear > 0);
        Paint(FrontBars, front);
        Paint(RearBars, rear);
    }

    private static void Paint(UIImage[] bars, int step)
    {
        for (int i = 0; i < bars.Length; i++) bars[i].Color = i < step ? StepColours[step - 1] : Unlit;
    }
}
