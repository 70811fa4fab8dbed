using System.Numerics;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cameras;
using Curbside.Vehicle.Sound;

namespace Curbside.Vehicle.Cars;

/// <summary>The parts of a built car the game wires to.</summary>
public sealed class CarRig
{
    internal CarRig(SceneObject root, PhysicsBody body, VehicleController controller, EngineSound sound,
        SceneObject brakeLights, SpriteRenderer[] tyreRenderers, MeshRenderer[] rimRenderers, Material rimMaterial, Material rimLockMaterial, SceneObject topCamera)
    {
        Root = root;
        Body = body;
        Controller = controller;
        EngineSound = sound;
        BrakeLights = brakeLights;
        TyreRenderers = tyreRenderers;
        RimRenderers = rimRenderers;
        RimMaterial = rimMaterial;
        RimLockMaterial = rimLockMaterial;
        TopCamera = topCamera;
    }

    /// <summary>The car's root object: it carries the body, colliders, controller and engine sound.</summary>
    public SceneObject Root { get; }
    /// <summary>The chassis body: set <see cref="PhysicsBody.IsKinematic"/> and <see cref="PhysicsBody.Drag"/> here.</summary>
    public PhysicsBody Body { get; }
    public VehicleController Controller { get; }
    public EngineSound EngineSound { get; }
    /// <summary>The brake lights, off (inactive) when built.</summary>
    public SceneObject BrakeLights { get; }
    /// <summary>The tyre-wall pictures, one per wheel (front left, front right, rear left, rear right).</summary>
    public SpriteRenderer[] TyreRenderers { get; }
    /// <summary>The rim renderers, one per wheel, sharing <see cref="RimMaterial"/>.</summary>
    public MeshRenderer[] RimRenderers { get; }
    /// <summary>The rim faces' material, shared with every copy of this car: changing it repaints all their rims.</summary>
    public Material RimMaterial { get; }
    /// <summary>The centre locks' material, shared like <see cref="RimMaterial"/>.</summary>
    public Material RimLockMaterial { get; }
    /// <summary>The car's top-down camera, inactive when built.</summary>
    public SceneObject TopCamera { get; }
}

/// <summary>
/// Builds a drivable car: the root object with its chassis body and colliders that fit the drawn body, the
/// procedural model (body, cabin, lights, four wheels with rims and tyre-wall sprites), brake lights, engine
/// sound and a top camera, and the <see cref="VehicleController"/> that drives it.
/// </summary>
public static class CarBuilder
{
    /// <summary>Drag the car is built with: the value the game restores after braking.</summary>
    public const float DefaultDrag = 0.05f;

    /// <summary>
    /// Builds car number <paramref name="carNumber"/> (1..6; any other throws, <see cref="CarNumber.Index"/>)
    /// standing on the road at <paramref name="position"/> (the point under the car's centre), turned
    /// <paramref name="yawDegrees"/> about the vertical.
    /// </summary>
    public static CarRig Build(Scene scene, int carNumber, Vector3 position, float yawDegrees = 0f, SceneObject? parent = null, string? name = null)
    {
        var profile = CarProfile.ForCarNumber(carNumber);
        var root = scene.CreateObject(name ?? "Car" + carNumber, parent);
        root.Transform.Position = position + Vector3.UnitY * CarLayout.RideHeight;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Rad(yawDegrees));

        var body = root.AddComponent<PhysicsBody>();
        body.Mass = profile.Mass;
        body.Drag = DefaultDrag;
        body.AngularDrag = 0.05f;
        // Two boxes fit the drawn car: the lower body from the sills to the waist, and the cabin on it.
        var style = CarStyle.For(carNumber);
        var bodyCollider = root.AddComponent<BoxCollider>();
        bodyCollider.Size = style.BodySize;
        bodyCollider.Center = style.BodyCenter;
        bodyCollider.Friction = 0.4f;
        var cabinCollider = root.AddComponent<BoxCollider>();
        cabinCollider.Size = style.CabinSize;
        cabinCollider.Center = style.CabinCenter;
        cabinCollider.Friction = 0.4f;
        // The car's own balance (weight split and height), not the colliders' centre.
        body.CenterOfMass = profile.CentreOfMass;
        body.ContinuousCollision = true;

        var controller = root.AddComponent<VehicleController>();
        controller.Configure(profile);

        var paint = new Material(profile.Name + "Paint") { Color = profile.Paint };
        // Everything drawn hangs under one pivot that is blended between physics steps.
        var visual = scene.CreateObject("Visual", root);
        root.AddComponent<PoseSmoothing>().Visual = visual;
        BuildBody(scene, visual, CarModel.Body(carNumber), paint);
        var brakeLights = BuildLights(scene, visual, style);
        var rimMaterial = CarModel.RimMaterial(carNumber);
        var rimLockMaterial = CarModel.RimLockMaterial(carNumber);
        var tyres = new SpriteRenderer[CarLayout.WheelCount];
        var rims = new MeshRenderer[CarLayout.WheelCount];
        for (int i = 0; i < CarLayout.WheelCount; i++)
        {
            var wheel = BuildWheel(scene, visual, i, rimMaterial, out tyres[i], out rims[i]);
            var hub = AddMesh(scene, wheel, "RimLock", CarModel.Hub, rimLockMaterial, Vector3.Zero);
            hub.Transform.LocalRotation = CarModel.AxleAlongX;
            controller.SetWheelVisual(i, wheel);
        }

        var sound = BuildSound(scene, root, controller);
        var topCamera = BuildTopCamera(scene, root);
        return new CarRig(root, body, controller, sound, brakeLights, tyres, rims, rimMaterial, rimLockMaterial, topCamera);
    }

    /// <summary>
    /// A parked car shaped like car number <paramref name="carNumber"/> painted <paramref name="paint"/>: the drawn model on its
    /// wheels and the same two colliders as the drivable car, standing still (no body, no controller).
    /// </summary>
    public static SceneObject BuildParked(Scene scene, int carNumber, Vector3 position, float yawDegrees, Color paint, string name)
    {
        var style = CarStyle.For(carNumber);
        var root = scene.CreateObject(name);
        root.Transform.Position = position + Vector3.UnitY * CarLayout.RideHeight;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Rad(yawDegrees));
        root.AddComponent(new BoxCollider { Size = style.BodySize, Center = style.BodyCenter });
        root.AddComponent(new BoxCollider { Size = style.CabinSize, Center = style.CabinCenter });
        BuildBody(scene, root, CarModel.Body(carNumber), new Material(name + "Paint") { Color = paint });
        for (int i = 0; i < CarLayout.WheelCount; i++) BuildWheel(scene, root, i, ParkedRims, out _, out _);
        return root;
    }

    /// <summary>
    /// A see-through copy of car number <paramref name="carNumber"/> for showing a drive: the drawn body and
    /// wheels only, <paramref name="opacity"/> opaque, casting no shadow, with no body or collider, so it
    /// touches nothing and nothing touches it.
    /// </summary>
    public static SceneObject BuildGhost(Scene scene, int carNumber, float opacity, string name)
    {
        var profile = CarProfile.ForCarNumber(carNumber);
        var root = scene.CreateObject(name);
        var model = scene.CreateObject("Model", root);
        var meshes = CarModel.Body(carNumber);
        // Lifted a little towards white, so the ghost reads as a ghost against the asphalt.
        var paint = new Material(name + "Paint") { Color = Color.Lerp(profile.Paint, Color.White, 0.35f).WithAlpha(opacity), Emission = new Color(0.15f, 0.2f, 0.25f) };
        var glass = new Material(name + "Trim") { Color = Color.White.WithAlpha(opacity) };
        var tyre = new Material(name + "Tyre") { Color = CarModel.TyreMaterial.Color.WithAlpha(opacity) };
        Ghostly(AddMesh(scene, model, "Body", meshes.Paint, paint, Vector3.Zero));
        Ghostly(AddMesh(scene, model, "Trim", meshes.Trim, glass, Vector3.Zero));
        for (int i = 0; i < CarLayout.WheelCount; i++)
        {
            var wheel = scene.CreateObject(CarLayout.WheelName(i), root);
            wheel.Transform.LocalPosition = CarLayout.WheelAtRest(i);
            var t = AddMesh(scene, wheel, "Tyre", CarModel.Tyre, tyre, Vector3.Zero);
            t.Transform.LocalRotation = CarModel.AxleAlongX;
            Ghostly(t);
        }
        return root;
    }

    private static void Ghostly(SceneObject o) => o.GetComponent<MeshRenderer>()!.CastShadows = false;

    private static readonly Material ParkedRims = new("ParkedRims") { Color = new Color(0.62f, 0.63f, 0.65f) };

    private static void BuildBody(Scene scene, SceneObject visual, CarMeshes meshes, Material paint)
    {
        var model = scene.CreateObject("Model", visual);
        AddMesh(scene, model, "Body", meshes.Paint, paint, Vector3.Zero);
        AddMesh(scene, model, "Trim", meshes.Trim, CarModel.TrimMaterial, Vector3.Zero);
        AddMesh(scene, model, "Headlamps", meshes.Headlamps, CarModel.HeadlightMaterial, Vector3.Zero);
    }

    private static SceneObject BuildLights(Scene scene, SceneObject visual, CarStyle style)
    {
        var lights = scene.CreateObject("BrakeLights", visual);
        var places = CarBodyMesh.TailLampPlaces(style);
        for (int i = 0; i < places.Length; i++)
        {
            // Just behind the tail lamp, so the lit lamp covers it.
            var at = places[i].Position + new Vector3(0f, 0f, 0.012f);
            var lamp = AddMesh(scene, lights, i == 0 ? "BrakeLightL" : "BrakeLightR", CarModel.Lamp, CarModel.BrakeLightMaterial, at);
            lamp.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        lights.SetActive(false);
        return lights;
    }

    private static SceneObject BuildWheel(Scene scene, SceneObject visual, int index, Material rimMaterial, out SpriteRenderer tyreSprite, out MeshRenderer rimRenderer)
    {
        var wheel = scene.CreateObject(CarLayout.WheelName(index), visual);
        wheel.Transform.LocalPosition = CarLayout.WheelAtRest(index);
        var tyre = AddMesh(scene, wheel, "Tyre", CarModel.Tyre, CarModel.TyreMaterial, Vector3.Zero);
        tyre.Transform.LocalRotation = CarModel.AxleAlongX;
        var rim = AddMesh(scene, wheel, "Rim", CarModel.Rim, rimMaterial, Vector3.Zero);
        rim.Transform.LocalRotation = CarModel.AxleAlongX;
        rimRenderer = rim.GetComponent<MeshRenderer>()!;

        // The tyre wall faces outwards: the sprite's quad lies in its local XY plane, so turn it to face ±X.
        float side = CarLayout.Side(index);
        var wall = scene.CreateObject("TyreWall", wheel);
        wall.Transform.LocalPosition = new Vector3(side * (CarLayout.WheelWidth * 0.5f + 0.012f), 0f, 0f);
        wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
        tyreSprite = wall.AddComponent<SpriteRenderer>();
        tyreSprite.Sprite = CarModel.DefaultTyreSprite;
        tyreSprite.Size = new Vector2(CarLayout.WheelRadius * 2f, CarLayout.WheelRadius * 2f);
        tyreSprite.Unlit = false;
        return wheel;
    }

    private static EngineSound BuildSound(Scene scene, SceneObject root, VehicleController controller)
    {
        var low = scene.CreateObject("EngineSoundLow", root).AddComponent<AudioSource>();
        low.Clip = EngineSoundSynth.Low;
        low.Loop = true;
        low.Volume = 0f;
        var high = scene.CreateObject("EngineSoundHigh", root).AddComponent<AudioSource>();
        high.Clip = EngineSoundSynth.High;
        high.Loop = true;
        high.Volume = 0f;
        var sound = root.AddComponent<EngineSound>();
        sound.Car = controller;
        sound.Low = low;
        sound.High = high;
        return sound;
    }

    private static SceneObject BuildTopCamera(Scene scene, SceneObject root)
    {
        var cam = scene.CreateObject("TopCamera", root);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // Above a chase camera when both are live: switching is done by activating this object.
        camera.Depth = 1f;
        cam.AddComponent<TopCamera>().Target = root;
        cam.SetActive(false);
        return cam;
    }

    private static SceneObject AddMesh(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
