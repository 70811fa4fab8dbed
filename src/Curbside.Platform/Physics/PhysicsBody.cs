using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Physics;

/// <summary>
/// A rigid body on the object: the object's colliders (and its children's without a body of their own)
/// move with it. Kinematic bodies ignore forces and gravity. Drag scales velocity by 1/(1 + drag·dt) each step.
/// </summary>
public sealed class PhysicsBody : Component
{
    /// <summary>kg.</summary>
    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool FreezeRotation { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>m/s, world.</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>rad/s, world.</summary>
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Transform.Position);
}
