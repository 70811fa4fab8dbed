using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Game.Frontend;

/// <summary>
/// Circles the menu's camera slowly round the car on show, always looking at it. Driven by game time,
/// so a paused or slowed game slows the turn with it; the step allocates nothing.
/// </summary>
internal sealed class ShowroomOrbit : Behaviour
{
    /// <summary>The point the camera circles and looks at, world metres.</summary>
    public Vector3 Focus { get; set; }

    /// <summary>Distance from the focus across the ground, metres.</summary>
    public float Radius { get; set; } = 8f;

    /// <summary>Height of the camera above the focus, metres.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Speed of the turn, degrees of heading per second of game time (positive turns anticlockwise seen from above).</summary>
    public float DegreesPerSecond { get; set; } = 6f;

    /// <summary>Current heading of the camera round the focus, degrees; 0 puts it on the focus's +Z side.</summary>
    public float Heading { get; set; }

    protected override void OnSceneStart() => Place();

    protected override void OnFrame()
    {
        Heading = MathUtil.Wrap360(Heading + DegreesPerSecond * Engine.Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        float h = MathUtil.Rad(Heading);
        var offset = new Vector3(MathF.Sin(h) * Radius, Height, MathF.Cos(h) * Radius);
        Transform.Position = Focus + offset;
        Transform.LookAt(Focus);
    }
}
