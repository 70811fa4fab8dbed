using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Frontend;

/// <summary>Lights the settings button of the on-screen driving scheme in use and dims the other.</summary>
internal sealed class SchemeChoice : Behaviour
{
    public UIImage TouchButtons = null!;
    public UIImage SteeringWheel = null!;
    public Color Chosen;
    public Color Other;

    protected override void OnFrame()
    {
        bool wheel = DrivingControls.Scheme(Engine) == DrivingControls.SteeringWheel;
        TouchButtons.Color = wheel ? Other : Chosen;
        SteeringWheel.Color = wheel ? Chosen : Other;
    }
}
