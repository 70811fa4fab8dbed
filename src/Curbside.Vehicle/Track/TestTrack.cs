using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cameras;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;

namespace Curbside.Vehicle.Track;

/// <summary>
/// A proving ground for the car: open tarmac with a 10 % hill (up, a plateau, down), a slalom of cones
/// and a parking bay between two parked cars, lit by the sun and watched by the chase camera, with the selected on-screen driving controls.
/// The car starts at the origin facing −Z with the slalom straight ahead.
/// </summary>
public static class TestTrack
{
    public const string SceneName = "TestTrack";

    /// <summary>Grade of the hill: 10 % (rise over run).</summary>
    public const float Grade = 0.1f;

    /// <summary>Where the hill's up-ramp starts (on the ground) and the direction it climbs.</summary>
    public static readonly Vector3 HillFoot = new(20f, 0f, 0f);

    /// <summary>Length of each ramp measured along the ground, metres.</summary>
    public const float RampRun = 40f;

    /// <summary>Centre of the parking bay on the ground; the bay opens towards +X.</summary>
    public static readonly Vector3 BayCentre = new(-20f, 0f, -40f);

    /// <summary>Cones of the slalom along −Z from the start.</summary>
    public static readonly float[] ConeDistances = [20f, 32f, 44f, 56f, 68f];

    private static readonly Material Tarmac = new("Tarmac") { Texture = TrackSurfaces.Asphalt };
    private static readonly Material Grass = new("Grass") { Texture = TrackSurfaces.Grass };
    private static readonly Material Concrete = new("Concrete") { Color = new Color(0.6f, 0.6f, 0.58f) };
    private static readonly Material LineWhite = new("LinePaint") { Color = new Color(0.95f, 0.95f, 0.95f) };
    private static readonly Material ConeOrange = new("Cone") { Color = new Color(1f, 0.45f, 0.05f) };
    private static readonly Color ParkedBlue = new(0.3f, 0.38f, 0.52f);
    private static readonly Color ParkedSilver = new(0.62f, 0.64f, 0.66f);

    /// <summary>Registers the "TestTrack" scene with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>Fills <paramref name="scene"/> with the track, car 1 and the chase camera.</summary>
    public static void Build(Scene scene)
    {
        var env = scene.CreateObject("Environment");
        env.AddComponent<SceneEnvironment>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f)), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1f;

        BuildGround(scene);
        BuildHill(scene);
        BuildSlalom(scene);
        BuildParkingBay(scene);
        BuildMarkings(scene);

        var car = CarBuilder.Build(scene, 1, Vector3.Zero, 0f, name: "PlayerCar");

        var cameraObject = scene.CreateObject("ChaseCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 3f, 7f);
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.AddComponent<ChaseCamera>().Target = car.Root;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        DrivingControls.Build(canvas);
    }

    /// <summary>Half the side of the square of asphalt the features stand on, metres.</summary>
    private const float PadHalfSize = 60f;
    private static readonly Vector3 PadCentre = new(0f, 0f, -45f);

    private static void BuildGround(Scene scene)
    {
        // One flat collider under everything; what is drawn is a square of asphalt in a field of grass.
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, -40f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(240f, 1f, 240f);
        AddSurface(scene, "Asphalt", MeshBuilder.Plane(PadHalfSize * 2f, PadHalfSize * 2f, PadHalfSize * 2f / 4f, "AsphaltPad"), PadCentre, Tarmac);
        // A little below the road, so the two never fight where they overlap.
        AddSurface(scene, "GrassField", MeshBuilder.Plane(600f, 600f, 100f, "GrassField"), PadCentre - new Vector3(0f, 0.02f, 0f), Grass);
    }

    /// <summary>The slalom lane's edges and start line, and the parking bay's outline: one mesh of paint.</summary>
    private static void BuildMarkings(Scene scene)
    {
        const float lane = 3.5f, line = 0.15f, laneStart = 6f, laneEnd = -80f;
        var c = BayCentre;
        ReadOnlySpan<(Vector3, Vector2)> strips =
        [
            (new Vector3(-lane, 0f, (laneStart + laneEnd) * 0.5f), new Vector2(line, laneStart - laneEnd)),
            (new Vector3(lane, 0f, (laneStart + laneEnd) * 0.5f), new Vector2(line, laneStart - laneEnd)),
            (new Vector3(0f, 0f, -3.2f), new Vector2(lane * 2f, 0.3f)),
            // The bay is entered from +X and ends at its wall at −X.
            (c + new Vector3(0f, 0f, -BayWidth * 0.5f), new Vector2(BayLength, line)),
            (c + new Vector3(0f, 0f, BayWidth * 0.5f), new Vector2(BayLength, line)),
            (c + new Vector3(-BayLength * 0.5f, 0f, 0f), new Vector2(line, BayWidth)),
        ];
        AddSurface(scene, "Markings", TrackSurfaces.Markings("TrackMarkings", strips), new Vector3(0f, 0.008f, 0f), LineWhite);
    }

    private static void AddSurface(Scene scene, string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = false;
    }

    private static void BuildHill(Scene scene)
    {
        float angle = MathF.Atan(Grade);
        float rise = RampRun * Grade;
        float slopeLength = RampRun / MathF.Cos(angle);
        const float width = 8f, thickness = 1f, plateau = 20f;
        float x = HillFoot.X;
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // Each ramp's top face runs from the ground to the plateau; its centre sits half a thickness below that face.
        var upTop = new Vector3(x, rise * 0.5f, HillFoot.Z - RampRun * 0.5f);
        AddBox(scene, "RampUp", upTop - Vector3.Transform(Vector3.UnitY, up) * (thickness * 0.5f), new Vector3(width, thickness, slopeLength), up, Concrete);
        AddBox(scene, "Plateau", new Vector3(x, rise * 0.5f, HillFoot.Z - RampRun - plateau * 0.5f), new Vector3(width, rise, plateau), Quaternion.Identity, Concrete);
        var downTop = new Vector3(x, rise * 0.5f, HillFoot.Z - RampRun * 1.5f - plateau);
        AddBox(scene, "RampDown", downTop - Vector3.Transform(Vector3.UnitY, down) * (thickness * 0.5f), new Vector3(width, thickness, slopeLength), down, Concrete);
    }

    private static void BuildSlalom(Scene scene)
    {
        var mesh = MeshBuilder.Cone(0.25f, 0.7f, 16, "ConeMesh");
        for (int i = 0; i < ConeDistances.Length; i++)
        {
            var cone = scene.CreateObject("Cone" + (i + 1));
            cone.Tag = "hurdle";
            cone.Transform.Position = new Vector3(0f, 0.35f, -ConeDistances[i]);
            var r = cone.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = ConeOrange;
            var body = cone.AddComponent<PhysicsBody>();
            body.Mass = 4f;
            cone.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.7f, 0.4f);
        }
    }

    private const float BayWidth = 2.8f, BayLength = 5.4f;

    private static void BuildParkingBay(Scene scene)
    {
        var c = BayCentre;
        var bay = scene.CreateObject("ParkingBay");
        bay.Tag = "park";
        bay.Transform.Position = c;
        // Parked nose in, to the wall, either side of the bay.
        const float besideBay = BayWidth * 0.5f + 0.3f + 0.9f;
        CarBuilder.BuildParked(scene, 2, c + new Vector3(0.3f, 0f, -besideBay), 90f, ParkedBlue, "ParkedCarLeft");
        CarBuilder.BuildParked(scene, 4, c + new Vector3(0.3f, 0f, besideBay), 90f, ParkedSilver, "ParkedCarRight");
        AddBox(scene, "BayWall", c + new Vector3(-BayLength * 0.5f - 0.6f, 1.25f, 0f), new Vector3(0.3f, 2.5f, 2f * (besideBay + 0.9f)), Quaternion.Identity, Concrete);
    }

    private static SceneObject AddBox(Scene scene, string name, Vector3 position, Vector3 size, Quaternion rotation, Material material)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size, name);
        r.SharedMaterial = material;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
