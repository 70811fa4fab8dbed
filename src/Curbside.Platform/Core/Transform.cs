using System.Numerics;

namespace Curbside.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// World space is right-handed, Y up; an object looks along its local −Z (<see cref="Forward"/>).
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Raised after the world pose changes through this transform or an ancestor is moved explicitly.</summary>
    internal int Version { get; private set; }

    /// <summary>Position relative to the parent, metres.</summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Local rotation as pitch (X), yaw (Y), roll (Z) in degrees.</summary>
    public Vector3 LocalEulerAngles { get => MathUtil.ToEulerDegrees(_localRotation); set => LocalRotation = MathUtil.FromEulerDegrees(value); }

    /// <summary>World position, metres.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localPosition : Vector3.Transform(_localPosition * parent.LossyScale, parent.Rotation) + parent.Position;
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null
                ? value
                : Vector3.Transform(value - parent.Position, Quaternion.Inverse(parent.Rotation)) / parent.LossyScale;
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localRotation : Quaternion.Normalize(parent.Rotation * _localRotation);
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as pitch (X), yaw (Y), roll (Z) in degrees.</summary>
    public Vector3 EulerAngles { get => MathUtil.ToEulerDegrees(Rotation); set => Rotation = MathUtil.FromEulerDegrees(value); }

    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * _localScale : _localScale;

    /// <summary>World direction of local −Z.</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    /// <summary>World direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>World direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Object-to-world matrix (scale, then rotation, then translation, up the parent chain).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is { } p ? local * p.LocalToWorld : local;
        }
    }

    /// <summary>Rotates about the object's own axes by pitch, yaw, roll in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), worldUp);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    private void Touch()
    {
        Version++;
        Object.NotifyTransformChanged();
    }
}
