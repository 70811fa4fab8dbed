using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Courses;

/// <summary>
/// Shows a traffic-stop blocker's gate arm raised while its collider is off and lowered once the game
/// makes it solid, so what the player sees is what blocks.
/// </summary>
internal sealed class BlockerLook : Behaviour
{
    /// <summary>The blocker's collider, off until the car trips the stop.</summary>
    public BoxCollider? Blocker;

    /// <summary>The arm, pivoting about its object's origin at the left end.</summary>
    public SceneObject? Arm;

    private bool _lowered;

    protected override void OnEnable() => Apply(force: true);

    protected override void OnFrame() => Apply(force: false);

    private void Apply(bool force)
    {
        if (Blocker is null || Arm is null) return;
        bool lowered = Blocker.Enabled;
        if (!force && lowered == _lowered) return;
        _lowered = lowered;
        // Raised: turned up by 80 degrees about the course's heading axis (local Z).
        Arm.Transform.LocalRotation = lowered ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 80f * MathUtil.Deg2Rad);
    }
}
