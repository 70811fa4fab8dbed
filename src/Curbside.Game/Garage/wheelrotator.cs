using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Game.Garage;

/// <summary>Turns its object about the chosen ones of its own three axes at <see cref="speed"/> degrees per second, X first, then Y, then Z.</summary>
#pragma warning disable CS8981
internal sealed class wheelrotator : Behaviour
#pragma warning restore CS8981
{
    public float speed;
    public bool x;
    public bool y;
    public bool z;

    protected override void OnFrame()
    {
        float step = speed * Engine.Time.DeltaTime;
        if (x) Transform.Rotate(new Vector3(step, 0f, 0f));
        if (y) Transform.Rotate(new Vector3(0f, step, 0f));
        if (z) Transform.Rotate(new Vector3(0f, 0f, step));
    }
}
