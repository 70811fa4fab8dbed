using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Cameras;

/// <summary>Where a followed object is drawn: a car's blended pose, or any other object's own pose.</summary>
internal readonly record struct CarPose(Vector3 Position, Quaternion Rotation)
{
    public static CarPose Of(SceneObject target) =>
        target.GetComponent<PoseSmoothing>() is { IsLive: true, Visual: not null } smoothing
            ? new CarPose(smoothing.Position, smoothing.Rotation)
            : new CarPose(target.Transform.Position, target.Transform.Rotation);
}
