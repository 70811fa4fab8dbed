using System.Numerics;
using Curbside.Game.Garage;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>
/// The level's view switch: a HUD button under the pause button (it shows what pressing it gives), the C key,
/// and <see cref="CameraScript"/> between the chosen car's top camera and the chase camera. The chase camera is in use first.
/// </summary>
internal static class LevelCameraSwitch
{
    private static readonly Color Colour = new(0.2f, 0.45f, 0.85f);
    private static readonly Vector2 Size = new(200f, 100f);
    private static readonly Vector2 Offset = new(-40f, 290f);

    public static CameraScript Build(SceneObject parent, SceneObject[] topCameras, SceneObject chaseCamera)
    {
        var holder = parent.Scene.CreateObject("CameraSwitch", parent);
        var script = holder.AddComponent(new CameraScript { TopCam = topCameras, ChaseCam = chaseCamera });
        // Shown while the top camera is in use: back to the chase camera.
        var topButton = Ui.Button(parent, "TopCamBtn", Ui.TopRight, Offset, Size, "CHASE VIEW", Colour, 30f);
        topButton.OnClick.AddHandler(script.TopCamera);
        topButton.Object.SetActive(false);
        var chaseButton = Ui.Button(parent, "ChaseBtn", Ui.TopRight, Offset, Size, "TOP VIEW", Colour, 30f);
        chaseButton.OnClick.AddHandler(script.DefCamera);
        script.TopCamBtn = topButton.Object;
        script.ChaseBtn = chaseButton.Object;
        holder.AddComponent(new CameraKey { Cameras = script });
        return script;
    }
}
