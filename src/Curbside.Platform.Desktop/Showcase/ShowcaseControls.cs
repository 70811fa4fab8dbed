using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Desktop.Showcase;

/// <summary>What the showcase's panel does: repaint one box (its own material copy) and set the orbit speed.</summary>
public sealed class ShowcaseControls : Behaviour
{
    private static readonly Color[] Paints =
    {
        new(0.95f, 0.95f, 0.95f), new(0.6f, 0.2f, 0.8f), new(0.1f, 0.8f, 0.8f), new(0.9f, 0.3f, 0.25f),
    };

    private int _paint;

    public MeshRenderer? PaintedBox { get; set; }
    public OrbitCamera? Orbit { get; set; }

    /// <summary>Gives the painted box the next colour; boxes sharing its material keep theirs.</summary>
    public void ChangeColour()
    {
        if (PaintedBox is null) return;
        _paint = (_paint + 1) % Paints.Length;
        PaintedBox.Material.Color = Paints[_paint];
    }

    /// <summary>Orbit speed in degrees per second.</summary>
    public void SetSpinSpeed(float degreesPerSecond)
    {
        if (Orbit is not null) Orbit.DegreesPerSecond = degreesPerSecond;
    }
}
