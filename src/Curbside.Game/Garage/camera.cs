using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Game.Garage;

/// <summary>
/// Follow camera: every frame after movement it covers <see cref="smoothSpeed"/> of the way to the
/// target's position plus <see cref="offset"/>. It never turns, and the step is the same whatever the frame time.
/// </summary>
#pragma warning disable CS8981
public sealed class camera : Behaviour
#pragma warning restore CS8981
{
    public Transform? target;
    /// <summary>Share of the remaining distance covered per frame; clamped to 0..1.</summary>
    public float smoothSpeed = 0.125f;
    /// <summary>Wanted position relative to the target, metres.</summary>
    public Vector3 offset;

    protected override void OnLateFrame()
    {
        if (target is null) return;
        float s = Math.Clamp(smoothSpeed, 0f, 1f);
        var p = Transform.Position;
        Transform.Position = p + (target.Position + offset - p) * s;
    }
}
