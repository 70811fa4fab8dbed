using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Animation;

/// <summary>A pose of an animated object at a time of its clip: local position (metres) and local rotation.</summary>
/// <param name="Time">Seconds of game time from the start of the clip.</param>
public readonly record struct Keyframe(float Time, Vector3 LocalPosition, Quaternion LocalRotation)
{
    /// <summary>A keyframe whose rotation is given as pitch (X), yaw (Y), roll (Z) in degrees.</summary>
    public static Keyframe FromEuler(float time, Vector3 localPosition, Vector3 localEulerDegrees) =>
        new(time, localPosition, MathUtil.FromEulerDegrees(localEulerDegrees));
}
