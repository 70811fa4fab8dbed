using System.Numerics;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Scenes;

/// <summary>
/// The props every gameplay scene has on the car and its HUD: the front and back mirror views with
/// their cameras and sensor volumes, and the brake control (<see cref="brake"/>, or <see cref="brakeMode3"/>
/// in mode 3) with its HUD button. The course props (police cars, floors) come with the courses.
/// </summary>
public static class LevelPropsBuilder
{
    /// <summary>Pixels of a mirror's picture: small, since it is drawn on every other frame of a software renderer too.</summary>
    public const int MirrorWidth = 256, MirrorHeight = 96;

    /// <summary>The front and back views take turns: each is drawn on every second frame.</summary>
    public const int MirrorRenderEvery = 2;

    /// <summary>Metres a mirror shows: what is close is what matters, and the less it draws the less it costs.</summary>
    public const float MirrorReach = 45f;

    /// <summary>Size of a mirror's picture on the HUD, reference units (the picture's own shape).</summary>
    public static readonly Vector2 MirrorSize = new(480f, 180f);

    /// <summary>Reference units from the top of the screen to the mirrors: under the level label and hit counter.</summary>
    public const float MirrorTop = 172f;

    /// <summary>Sensor volume ahead of the nose and behind the tail, metres: about a metre wider than the car on each side, so a car parked alongside the way ahead shows too.</summary>
    public static readonly Vector3 SensorSize = new(4.3f, 1.2f, 3.5f);

    /// <summary>Names of the two mirror views on the HUD.</summary>
    public const string FrontMirrorName = "frontmirror", BackMirrorName = "backmirror";

    /// <summary>Name of the HUD's brake button.</summary>
    public const string BrakeButtonName = "BrakeButton";

    /// <summary>Adds the props for the chosen car (<paramref name="chosen"/>, index <c>CarNumber</c> − 1 of <paramref name="cars"/>).</summary>
    /// <returns>The mirrors' canvas.</returns>
    public static SceneObject Build(Scene scene, LevelMode mode, CarRig[] cars, HudObjects hud)
    {
        var chosen = cars[CarNumber.Index(store.carNumber)];
        var style = store.ChosenCar.Style;
        // Below the HUD's canvas: its panels cover the mirrors.
        var canvas = Ui.Canvas(scene, "Mirror Canvas", sortOrder: -1);
        var front = Mirror(scene, canvas, FrontMirrorName, "FRONT", chosen.Root, style, ahead: true, phase: 0);
        var back = Mirror(scene, canvas, BackMirrorName, "REAR", chosen.Root, style, ahead: false, phase: 1);
        Sensor(scene, "Front sensor", chosen.Root, style, ahead: true).AddComponent(new frontmirrorscript { frontmirror = front });
        Sensor(scene, "Back sensor", chosen.Root, style, ahead: false).AddComponent(new mirroractivatorscript { backmirror = back });
        scene.CreateObject("Mirror gate").AddComponent(new MirrorsAfterIntro { Mirrors = canvas, StartControl = hud.StartControl });

        var carObjects = new SceneObject[cars.Length];
        var lights = new SceneObject[cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            carObjects[i] = cars[i].Root;
            lights[i] = cars[i].BrakeLights;
        }
        var brakeObject = scene.CreateObject("BrakeControl");
        IHandbrake control = mode == LevelMode.Third
            ? brakeObject.AddComponent(new brakeMode3 { Car = carObjects, CarLights = lights })
            : brakeObject.AddComponent(new brake { Car = carObjects, CarLights = lights });
        BrakeButton(hud.DrivingControls, control);
        return canvas;
    }

    // A framed picture at the top of the screen, painted by a camera on the car's bumper looking out.
    private static SceneObject Mirror(Scene scene, SceneObject canvas, string name, string caption, SceneObject car, CarStyle style, bool ahead, int phase)
    {
        var texture = new RenderTexture(MirrorWidth, MirrorHeight, name);
        var cam = scene.CreateObject(name + " camera", car);
        float end = style.Length * 0.5f + 0.05f;
        cam.Transform.LocalPosition = new Vector3(0f, 0.45f, ahead ? -end : end);
        // Looking out and a little down, so what stands close to the bumper is in view.
        cam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ahead ? 0f : MathF.PI)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
        cam.AddComponent(new Camera
        {
            FieldOfView = 62f, NearClip = 0.05f, FarClip = MirrorReach, TargetTexture = texture,
            RenderEvery = MirrorRenderEvery, RenderPhase = phase,
        });
        cam.SetActive(false);

        // Either side of the timer and the guide arrow under it, so neither view covers them.
        float x = (ahead ? 1f : -1f) * (MirrorSize.X * 0.5f + 10f + LevelGaugesBuilder.TimerWidth * 0.5f + 24f);
        var frame = Ui.Panel(canvas, name, Ui.TopCentre, new Vector2(x, MirrorTop), MirrorSize + new Vector2(20f, 20f), new Color(0.07f, 0.08f, 0.1f, 0.95f));
        frame.GetComponent<UIImage>()!.RaycastTarget = false;
        var view = Ui.Group(frame, name + " view", Ui.Centre, Vector2.Zero, MirrorSize);
        // The rear view is flipped like a mirror: what is behind on the left shows on the left.
        view.AddComponent(new UIImage { View = texture, MirrorView = !ahead, RaycastTarget = false });
        var label = Ui.Label(frame, name + " caption", Ui.TopLeft, new Vector2(16f, 10f), new Vector2(120f, 36f), caption, 28f);
        label.RaycastTarget = false;
        frame.AddComponent(new MirrorView { Camera = cam });
        frame.SetActive(false);
        return frame;
    }

    // A trigger volume of its own body (so its overlaps reach its own script alone) that keeps just beyond
    // the car's nose or tail. The body is dynamic, as only a dynamic body meets the static hurdles; being
    // all trigger, nothing pushes it and it pushes nothing.
    private static SceneObject Sensor(Scene scene, string name, SceneObject car, CarStyle style, bool ahead)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new PhysicsBody { UseGravity = false });
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = SensorSize });
        float along = style.Length * 0.5f + 0.1f + SensorSize.Z * 0.5f;
        // The root rides at the car's ride height; the volume's bottom stays clear of the ground and kerbs.
        float up = SensorSize.Y * 0.5f + 0.25f - CarLayout.RideHeight;
        o.AddComponent(new MirrorSensor { Car = car, Offset = new Vector3(0f, up, ahead ? -along : along) });
        return o;
    }

    // Above the driving controls on the right, shown with them; pressing drags the car, letting go releases it.
    private static void BrakeButton(SceneObject drivingControls, IHandbrake control)
    {
        var o = drivingControls.Scene.CreateObject(BrakeButtonName, drivingControls);
        // High on the right edge, well above the arrows and the pedals of either scheme, and named for the
        // hand lever it stands for, so it never reads as a second brake pedal.
        o.AddComponent(new UIRect().Place(Ui.BottomRight, new Vector2(-30f, -440f), new Vector2(250f, 90f)));
        o.AddComponent(new UIImage { Color = new Color(0.8f, 0.12f, 0.1f) });
        var hold = o.AddComponent(new HoldButton { Button = null });
        hold.BindPress(control.BrakeStart);
        hold.BindRelease(control.BrakeEnd);
        var label = drivingControls.Scene.CreateObject(BrakeButtonName + " caption", o);
        label.AddComponent(new UIRect().Fill());
        label.AddComponent(new UIText { Text = "HANDBRAKE", FontSize = 36f, Bold = true, Color = Color.White });
    }
}
