using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Game.Garage;

/// <summary>Turns its object about its own vertical axis at <see cref="speed"/> degrees per second of game time.</summary>
#pragma warning disable CS8981
internal sealed class camerarotator : Behaviour
#pragma warning restore CS8981
{
    public float speed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, speed * Engine.Time.DeltaTime, 0f));
}
