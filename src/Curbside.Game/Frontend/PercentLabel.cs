using System.Globalization;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>Shows a 0..1 slider value as a whole percentage beside it ("80%").</summary>
internal sealed class PercentLabel : Behaviour
{
    public UIText Label = null!;
    public UISlider Slider = null!;

    protected override void OnSceneStart() => Show(Slider.Value);

    /// <summary>The slider's change handler.</summary>
    public void Show(float value) => Label.Text = ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
