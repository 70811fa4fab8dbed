using System.Numerics;
using Curbside.Game.Garage;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Scenes;

/// <summary>The parts of the showroom the garage's panels are wired to.</summary>
internal sealed class Showroom
{
    public required SceneObject[] Cars { get; init; }
    public required SpriteRenderer[] TyreRenderers { get; init; }
    public required SceneObject MainCam { get; init; }
    public required SceneObject RimCam { get; init; }
    public required SceneObject PlateCam { get; init; }
    public required Kelv_RotateAround Orbit { get; init; }
    public required Camera[] Cameras { get; init; }
}

/// <summary>
/// The showroom of the garage, built away from the menu's own set: a tiled hall open to the sky, a turntable
/// that slowly turns the car on show, lamps, spinning display wheels on the walls, the orbit camera and the
/// rim and plate cameras that ride on the turntable so the wheel they look at stays in view.
/// </summary>
internal static class ShowroomBuilder
{
    /// <summary>Centre of the turntable, world metres: far beyond the menu lot's fog and its camera's reach.</summary>
    public static readonly Vector3 Origin = new(400f, 0f, 0f);

    /// <summary>Top of the turntable above the floor, metres.</summary>
    public const float DeckHeight = 0.2f;

    /// <summary>Turn of the turntable, degrees per second.</summary>
    public const float TurntableSpeed = 8f;

    private const float HallHalf = 12f, WallHeight = 5f;
    // Metres to the right of the part the close-up cameras aim at.
    private const float AimShift = 1.05f;
    // The garage's cameras win over the menu's own while a garage panel is open.
    private const float CameraDepth = 5f;

    /// <summary>Animator states of the rim and plate cameras.</summary>
    public const string AwayState = "Away", RimState = "Rim", RimBackState = "RimBack", PlateState = "Plate", PlateBackState = "PlateBack";

    private static readonly Lazy<Material> Floor = new(() => new Material("Showroom floor") { Texture = Tiles(), Color = new Color(0.62f, 0.63f, 0.66f) });
    private static readonly Material Wall = new("Showroom wall") { Color = new Color(0.7f, 0.72f, 0.76f) };
    private static readonly Material Stripe = new("Showroom stripe") { Color = new Color(0.95f, 0.55f, 0.1f) };
    private static readonly Material Deck = new("Turntable deck") { Color = new Color(0.3f, 0.31f, 0.34f) };
    private static readonly Material Plinth = new("Turntable ring") { Color = new Color(0.92f, 0.6f, 0.15f), Emission = new Color(0.25f, 0.14f, 0.02f) };
    private static readonly Material Lamp = new("Showroom lamp") { Color = new Color(1f, 0.97f, 0.88f), Emission = new Color(1f, 0.95f, 0.8f), Unlit = true };
    private static readonly Lazy<Material> DisplayRimA = new(() => new Material("Display rim A") { Texture = RimArt.All[7] });
    private static readonly Lazy<Material> DisplayRimB = new(() => new Material("Display rim B") { Texture = RimArt.All[15] });

    public static Showroom Build(Scene scene)
    {
        var hall = scene.CreateObject("Showroom hall");
        hall.Transform.Position = Origin;
        Add(scene, hall, "Floor", MeshBuilder.Plane(2f * HallHalf, 2f * HallHalf, 8f, "Showroom floor"), Floor.Value, Vector3.Zero, false);
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var wall = scene.CreateObject("Wall " + (side + 1), hall);
            wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Rad(yaw));
            Box(scene, wall, "Panel", new Vector3(2f * HallHalf, WallHeight, 0.4f), new Vector3(0f, WallHeight * 0.5f, -HallHalf), Wall, shadows: true);
            Box(scene, wall, "Stripe", new Vector3(2f * HallHalf - 0.8f, 0.25f, 0.05f), new Vector3(0f, 1.3f, -HallHalf + 0.22f), Stripe, shadows: false);
            Box(scene, wall, "Lamp strip", new Vector3(2f * HallHalf - 2f, 0.12f, 0.06f), new Vector3(0f, WallHeight - 0.4f, -HallHalf + 0.22f), Lamp, shadows: false);
            DisplayWheel(scene, wall, side, new Vector3(side % 2 == 0 ? -5f : 5f, 2.6f, -HallHalf + 0.45f));
        }
        // Two warm lamps across the car light the side the sun leaves dark (the renderer takes four point lights in all).
        Vector3[] lamps = [new(-6f, 4.2f, -6f), new(6f, 4.2f, 6f)];
        for (int i = 0; i < lamps.Length; i++)
        {
            var lamp = scene.CreateObject("Lamp " + (i + 1), hall);
            lamp.Transform.LocalPosition = lamps[i];
            lamp.AddComponent(new Light { Kind = LightKind.Point, Intensity = 1f, Range = 18f, Color = new Color(1f, 0.93f, 0.82f), CastShadows = false });
        }

        Cylinder(scene, hall, "Turntable ring", 3.45f, 0.12f, new Vector3(0f, 0.06f, 0f), Plinth);
        var turntable = scene.CreateObject("Turntable", hall);
        turntable.AddComponent(new camerarotator { speed = TurntableSpeed });
        Cylinder(scene, turntable, "Deck", 3.25f, DeckHeight, new Vector3(0f, DeckHeight * 0.5f, 0f), Deck);

        var cars = new SceneObject[CarNumber.Count];
        var tyres = new List<SpriteRenderer>();
        for (int i = 0; i < cars.Length; i++)
        {
            var rig = CarBuilder.Build(scene, i + 1, Origin + Vector3.UnitY * DeckHeight, 0f, turntable, "Showroom car " + (i + 1));
            // On show only: it rides the turntable and is never driven or heard.
            rig.Body.Enabled = false;
            rig.Controller.Enabled = false;
            rig.EngineSound.Enabled = false;
            foreach (var c in rig.Root.Components) if (c is Collider collider) collider.Enabled = false;
            tyres.AddRange(rig.TyreRenderers);
            rig.Root.SetActive(false);
            cars[i] = rig.Root;
        }

        var focus = scene.CreateObject("Showroom focus", hall);
        focus.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var mainCam = scene.CreateObject("MainCam");
        mainCam.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-13f, 35f, 0f));
        var mainCamera = mainCam.AddComponent(new Camera { FieldOfView = 42f, FarClip = 120f, Depth = CameraDepth });
        var orbit = mainCam.AddComponent(new Kelv_RotateAround
        {
            target = focus.Transform, distance = 7.8f, yMinLimit = 3f, yMaxLimit = 55f, rotationSpeed = 0.6f,
        });

        // A soft light that trails the viewer, so the side of the car in view is never left in the dark.
        var fill = scene.CreateObject("Fill light");
        fill.Transform.Position = mainCam.Transform.Position;
        fill.AddComponent(new Light { Kind = LightKind.Point, Intensity = 0.45f, Range = 14f, Color = new Color(0.9f, 0.94f, 1f), CastShadows = false });
        fill.AddComponent(new camera { target = mainCam.Transform, smoothSpeed = 0.08f, offset = new Vector3(0f, 1.5f, 0f) });

        // The rim camera looks at the front left wheel, the plate camera at the rear left wheel and the tail.
        var wide = new Vector3(-6.2f, 2.4f, -5.6f);
        var wideAt = new Vector3(0f, 0.8f, 0f);
        var rimCam = DetailCamera(scene, turntable, "RimCam", wide, wideAt, new Vector3(-2.9f, 0.9f, -2.4f), new Vector3(-0.9f, 0.55f, -1.3f),
            RimState, "rimsmain", RimBackState, "camback", out var rimCamera);
        var plateCam = DetailCamera(scene, turntable, "PlateCam", wide, wideAt, new Vector3(-3.0f, 1.0f, 3.4f), new Vector3(-0.9f, 0.55f, 1.3f),
            PlateState, "PlateFocus", PlateBackState, "PlateMainCam", out var plateCamera);

        return new Showroom
        {
            Cars = cars, TyreRenderers = tyres.ToArray(), MainCam = mainCam, RimCam = rimCam, PlateCam = plateCam, Orbit = orbit,
            Cameras = [mainCamera, rimCamera, plateCamera],
        };
    }

    /// <summary>
    /// A camera on the turntable with an animator: <paramref name="focusParameter"/> flies it in from the wide view
    /// to the close-up in a second, <paramref name="backParameter"/> flies it out again. Inactive when built.
    /// </summary>
    private static SceneObject DetailCamera(Scene scene, SceneObject turntable, string name, Vector3 wide, Vector3 wideAt, Vector3 close, Vector3 closeAt,
        string inState, string focusParameter, string outState, string backParameter, out Camera camera)
    {
        var o = scene.CreateObject(name, turntable);
        camera = o.AddComponent(new Camera { FieldOfView = 38f, FarClip = 120f, Depth = CameraDepth });
        var far = new Keyframe(0f, wide, Look(wide, wideAt));
        // Aimed a little to the right of the part, so it sits in the left of the view beside the panel.
        var aim = closeAt + Vector3.Normalize(Vector3.Cross(closeAt - close, Vector3.UnitY)) * AimShift;
        var near = new Keyframe(1f, close, Look(close, aim));
        o.AddComponent<Animator>()
            .AddState(AwayState, new AnimationClip(name + " away", [far]))
            .AddState(inState, new AnimationClip(name + " in", [far, near]))
            .AddState(outState, new AnimationClip(name + " out", [near with { Time = 0f }, far with { Time = 1f }]))
            .AddTransitionFromAnyState(inState, focusParameter)
            .AddTransitionFromAnyState(outState, backParameter);
        o.Transform.LocalPosition = wide;
        o.Transform.LocalRotation = far.LocalRotation;
        o.SetActive(false);
        return o;
    }

    private static Quaternion Look(Vector3 from, Vector3 at) => MathUtil.LookRotation(at - from, Vector3.UnitY);

    private static void DisplayWheel(Scene scene, SceneObject wall, int side, Vector3 at)
    {
        var wheel = scene.CreateObject("Display wheel", wall);
        wheel.Transform.LocalPosition = at;
        // The wheel's axle (its own Y) points out of the wall.
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        wheel.AddComponent(new wheelrotator { speed = side % 2 == 0 ? 40f : -30f, y = true });
        Add(scene, wheel, "Tyre", MeshBuilder.Cylinder(0.9f, 0.5f, 32, "Display tyre"), CarModel.TyreMaterial, Vector3.Zero, true);
        Add(scene, wheel, "Rim", MeshBuilder.Cylinder(0.58f, 0.54f, 32, "Display rim"), side % 2 == 0 ? DisplayRimA.Value : DisplayRimB.Value, Vector3.Zero, true);
    }

    private static void Box(Scene scene, SceneObject parent, string name, Vector3 size, Vector3 at, Material material, bool shadows) =>
        Add(scene, parent, name, MeshBuilder.Box(size, name), material, at, shadows);

    private static void Cylinder(Scene scene, SceneObject parent, string name, float radius, float height, Vector3 at, Material material) =>
        Add(scene, parent, name, MeshBuilder.Cylinder(radius, height, 48, name), material, at, true);

    private static void Add(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, bool shadows)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = shadows });
    }

    /// <summary>Large polished floor tiles with thin grout lines; repeated over the floor.</summary>
    private static Texture2D Tiles()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "Showroom tiles");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool grout = x % 32 < 1 || y % 32 < 1;
                float shade = ((x / 32 + y / 32) % 2 == 0) ? 0.62f : 0.56f;
                t.SetPixel(x, y, grout ? new Color(0.25f, 0.25f, 0.27f) : new Color(shade, shade, shade + 0.02f));
            }
        t.MarkChanged();
        return t;
    }
}
