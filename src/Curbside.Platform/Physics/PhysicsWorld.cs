using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Physics;

/// <summary>The engine's rigid-body world (over Jitter2): steps bodies, reports contacts and trigger overlaps, casts rays.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Advances the world by <paramref name="dt"/> seconds of game time.</summary>
    internal void Step(float dt) { }

    /// <summary>Delivers the contact-begin and trigger begin/end events gathered by the last step.</summary>
    internal void DispatchEvents() { }

    /// <summary>Casts a ray against solid colliders; <paramref name="ignore"/> skips one body's colliders.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, PhysicsBody? ignore = null)
    {
        hit = default;
        return false;
    }

    public void Dispose() { }
}
