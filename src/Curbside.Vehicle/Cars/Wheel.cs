using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Vehicle.Cars;

/// <summary>State of one wheel between physics steps: suspension, spin, steering and what it touches.</summary>
public sealed class Wheel
{
    internal Wheel(int index) => Index = index;

    /// <summary>0 front left, 1 front right, 2 rear left, 3 rear right.</summary>
    public int Index { get; }

    /// <summary>The drawn wheel, moved and turned each step; null when the car has no model.</summary>
    public SceneObject? Visual { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>Spring compression, metres (0 fully extended).</summary>
    public float Compression { get; internal set; }

    /// <summary>Force the road pushes up with, N.</summary>
    public float Load { get; internal set; }

    /// <summary>Spin, rad/s; positive rolls the car forward.</summary>
    public float AngularVelocity { get; internal set; }

    /// <summary>Accumulated spin for drawing, radians.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Steering angle, degrees, positive to the right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        internal set
        {
            if (value == _steerAngle) return;
            _steerAngle = value;
            SteerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -value * MathUtil.Deg2Rad);
        }
    }

    private float _steerAngle;

    /// <summary>The turn of <see cref="SteerAngle"/> about the car's up axis, worked out once per change (a step reads it three times).</summary>
    public Quaternion SteerRotation { get; private set; } = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0f);

    /// <summary>Difference between tyre surface speed and road speed at the last step, m/s.</summary>
    public float SlipSpeed { get; internal set; }

    /// <summary>Sideways speed of the contact patch at the last step, m/s.</summary>
    public float LateralSpeed { get; internal set; }

    /// <summary>World contact point of the last step (valid while grounded).</summary>
    public Vector3 ContactPoint { get; internal set; }

    internal void Reset()
    {
        IsGrounded = false;
        Compression = 0f;
        Load = 0f;
        AngularVelocity = 0f;
        SteerAngle = 0f;
        SlipSpeed = 0f;
        LateralSpeed = 0f;
    }
}
