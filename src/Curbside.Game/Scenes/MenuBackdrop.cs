using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Game.Frontend;
using Curbside.Game.Garage;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Scenes;

/// <summary>
/// The 3D scene behind the main menu: the chosen car parked in the middle bay of a small sunlit lot,
/// a couple of parked cars, cones and a barrier, under a sky, watched by a camera that slowly circles the car.
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>Edge length of the square of asphalt the lot is painted on, metres.</summary>
    public const float PadSize = 48f;

    /// <summary>Edge length of the grass round it, metres; fog hides its edge.</summary>
    public const float FieldSize = 300f;

    private static readonly Lazy<Material> Asphalt = new(() => new Material("Menu asphalt") { Texture = GroundArt.Pavement, Color = new Color(0.5f, 0.5f, 0.52f) });
    private static readonly Lazy<Material> Grass = new(() => new Material("Menu grass") { Texture = GroundArt.Grass });
    private static readonly Lazy<Mesh> PadMesh = new(() => MeshBuilder.Plane(PadSize, PadSize, PadSize / GroundArt.TileMetres, "Menu pad"));
    private static readonly Lazy<Mesh> FieldMesh = new(() => MeshBuilder.Plane(FieldSize, FieldSize, FieldSize / GroundArt.TileMetres, "Menu field"));
    // Vertex-coloured models take their colour from the mesh.
    private static readonly Material Plain = new("Menu props");

    /// <summary>Builds the backdrop into <paramref name="scene"/> and returns the car on show.</summary>
    public static CarRig Build(Scene scene)
    {
        var world = scene.CreateObject("Showroom");
        world.AddComponent(new SceneEnvironment { FogEnabled = true, FogStart = 60f, FogEnd = 150f });
        var sun = scene.CreateObject("Sun", world);
        sun.Transform.EulerAngles = new Vector3(-48f, 30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1f, Color = new Color(1f, 0.96f, 0.88f), CastShadows = true });

        // The pad first: drawn before the field, it hides the grass under it from the depth test.
        Ground(scene, world, "Pad", PadMesh.Value, Asphalt.Value, MenuLotModel.SurfaceHeight);
        Ground(scene, world, "Field", FieldMesh.Value, Grass.Value, 0f);
        Prop(scene, world, "Lot", MenuLotModel.Mesh, Vector3.Zero, 0f);

        float lift = MenuLotModel.SurfaceHeight;
        Prop(scene, world, "Parked car L", Model("car 0 0 0 1"), MenuLotModel.BayCentre(-1, row: 1) + Vector3.UnitY * lift, 180f);
        Prop(scene, world, "Parked car R", Model("car 0 0 0 2"), MenuLotModel.BayCentre(2, row: 1) + Vector3.UnitY * lift, 0f);
        // Props stand either near the car or well beyond the camera's circle, never in its path.
        Vector3[] cones = [new(-1.7f, lift, -3.5f), new(1.7f, lift, -3.5f), new(-9f, lift, -14f), new(-7.5f, lift, -14.6f), new(-6f, lift, -15.2f)];
        for (int i = 0; i < cones.Length; i++) Prop(scene, world, "Cone " + (i + 1), Model("cone 0 0"), cones[i], i * 25f);
        Prop(scene, world, "Barrier 1", Model("barrier 0 0 0"), new Vector3(4f, lift, -15f), 100f);
        Prop(scene, world, "Barrier 2", Model("barrier 0 0 0"), new Vector3(6.2f, lift, -14.6f), 100f);
        Prop(scene, world, "Barrel", Model("barrel 0 0"), new Vector3(14.5f, lift, -6f), 0f);

        // The garage's choice, shown standing still: held kinematic and never driven here. Every car stands
        // ready in the bay, so the one parked there follows the garage while the menu is up.
        int carNumber = CarNumber.Clamp(store.carNumber);
        var cars = new SceneObject[CarNumber.Count];
        CarRig car = null!;
        for (int i = 0; i < cars.Length; i++)
        {
            var rig = CarBuilder.Build(scene, i + 1, MenuLotModel.BayCentre(0) + Vector3.UnitY * lift, 0f, world);
            rig.Body.IsKinematic = true;
            rig.EngineSound.Enabled = false;
            rig.Root.SetActive(i == CarNumber.Index(carNumber));
            cars[i] = rig.Root;
            if (i == CarNumber.Index(carNumber)) car = rig;
        }
        world.AddComponent(new ChosenCarOnShow { Cars = cars });

        var camera = scene.CreateObject("Menu Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { FieldOfView = 40f, FarClip = 250f });
        // Aimed below the car's middle so the car sits between the title and the mode buttons.
        camera.AddComponent(new ShowroomOrbit { Focus = new Vector3(0f, 0.15f, 0f), Radius = 12f, Height = 2.6f, DegreesPerSecond = 6f, Heading = 35f });
        return car;
    }

    // The props are course items at the origin, made as a course line makes them.
    private static Mesh Model(string line) => ObstacleModels.For(CourseParser.Item(line));

    private static void Ground(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, float height)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = new Vector3(0f, height, 0f);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false });
    }

    private static void Prop(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 position, float yawDegrees)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = Plain });
    }
}
