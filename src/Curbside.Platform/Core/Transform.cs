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

    // The world pose, worked out from the parent's when first read after a change here or above.
    // A clean transform has clean ancestors, so invalidating a subtree can stop at a dirty node.
    private bool _worldValid;
    private bool _matrixValid;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;
    private Matrix4x4 _worldMatrix;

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

    /// <summary>Sets the local position and rotation as one change (one notice to the subtree, not two).</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        Touch();
    }

    /// <summary>Sets the world position and rotation as one change (one notice to the subtree, not two).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var parent = Parent;
        if (parent is null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }
        var inverse = Quaternion.Inverse(parent.Rotation);
        SetLocalPositionAndRotation(Vector3.Transform(position - parent.Position, inverse) / parent.LossyScale, inverse * rotation);
    }

    /// <summary>Local rotation as pitch (X), yaw (Y), roll (Z) in degrees.</summary>
    public Vector3 LocalEulerAngles { get => MathUtil.ToEulerDegrees(_localRotation); set => LocalRotation = MathUtil.FromEulerDegrees(value); }

    /// <summary>World position, metres.</summary>
    public Vector3 Position
    {
        get
        {
            if (!_worldValid) UpdateWorld();
            return _worldPosition;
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
            if (!_worldValid) UpdateWorld();
            return _worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as pitch (X), yaw (Y), roll (Z) in degrees.</summary>
    public Vector3 EulerAngles { get => MathUtil.ToEulerDegrees(Rotation); set => Rotation = MathUtil.FromEulerDegrees(value); }

    public Vector3 LossyScale
    {
        get
        {
            if (!_worldValid) UpdateWorld();
            return _worldScale;
        }
    }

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
            if (_matrixValid) return _worldMatrix;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _worldMatrix = Parent is { } p ? local * p.LocalToWorld : local;
            // Valid only while the world pose is: both are dropped together.
            if (!_worldValid) UpdateWorld();
            _matrixValid = true;
            return _worldMatrix;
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

    private void UpdateWorld()
    {
        var parent = Parent;
        if (parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            var parentScale = parent.LossyScale;
            var parentRotation = parent.Rotation;
            _worldPosition = Vector3.Transform(_localPosition * parentScale, parentRotation) + parent.Position;
            _worldRotation = Quaternion.Normalize(parentRotation * _localRotation);
            _worldScale = parentScale * _localScale;
        }
        _worldValid = true;
    }

    /// <summary>Forgets the cached world pose of this transform (its children are the caller's to walk).</summary>
    /// <returns>False when it was already forgotten, and so was every descendant's.</returns>
    internal bool Invalidate()
    {
        if (!_worldValid && !_matrixValid) return false;
        _worldValid = false;
        _matrixValid = false;
        return true;
    }
}
