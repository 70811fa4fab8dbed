using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>Billboard: turns its object every frame to face the camera tagged "MainCamera", world up kept up.</summary>
#pragma warning disable CS8981
internal sealed class lookatcamera : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The tag of the camera faced.</summary>
    public const string CameraTag = Camera.MainCameraTag;

    public SceneObject? cameraobject;

    protected override void OnSceneStart() => cameraobject = Object.Scene.FindWithTag(CameraTag);

    protected override void OnFrame()
    {
        if (cameraobject is null) return;
        Transform.LookAt(cameraobject.Transform.Position);
    }
}
