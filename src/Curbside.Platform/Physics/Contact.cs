using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Physics;

/// <summary>The start of a touch between the receiving object's body and another collider (once per touch, however many of the body's colliders take part).</summary>
public readonly struct Contact(Collider own, Collider other, Vector3 point, Vector3 normal, float relativeSpeed)
{
    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; } = own;
    /// <summary>The collider that was touched.</summary>
    public Collider Other { get; } = other;
    public SceneObject OtherObject => Other.Object;
    /// <summary>World contact point, metres.</summary>
    public Vector3 Point { get; } = point;
    /// <summary>World normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; } = normal;
    /// <summary>Speed of approach along the normal at the moment of contact, m/s.</summary>
    public float RelativeSpeed { get; } = relativeSpeed;
}

/// <summary>Where a ray met a collider.</summary>
public readonly struct RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;
    public SceneObject Object => Collider.Object;
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    /// <summary>Metres from the ray's origin.</summary>
    public float Distance { get; } = distance;
}

public enum ForceMode
{
    /// <summary>Newtons, applied over the step.</summary>
    Force,
    /// <summary>Newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>m/s², mass ignored.</summary>
    Acceleration,
    /// <summary>m/s, mass ignored, at once.</summary>
    VelocityChange,
}
