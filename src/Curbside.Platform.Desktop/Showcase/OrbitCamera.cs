using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Desktop.Showcase;

/// <summary>Circles its object around a point, looking at it.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target { get; set; }
    /// <summary>Metres from the target, across the ground.</summary>
    public float Radius { get; set; } = 10f;
    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 5f;
    public float DegreesPerSecond { get; set; } = 10f;
    /// <summary>Current angle around the target in degrees.</summary>
    public float Angle { get; set; } = 30f;

    protected internal override void OnSceneStart() => Place();

    protected internal override void OnFrame()
    {
        Angle = MathUtil.Wrap360(Angle + DegreesPerSecond * Engine.Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        float a = MathUtil.Rad(Angle);
        Transform.Position = Target + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.LookAt(Target);
    }
}
