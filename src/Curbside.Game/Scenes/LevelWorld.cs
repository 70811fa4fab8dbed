using System.Numerics;
using Curbside.Content.Art;
using Curbside.Game.Courses;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cameras;

namespace Curbside.Game.Scenes;

/// <summary>The ground, light, sky and chase camera every gameplay scene has.</summary>
internal static class LevelWorld
{
    /// <summary>Edge length of the square ground, metres; every course fits well inside.</summary>
    public const float GroundSize = 800f;

    // Grass all round; each course brings its own paved lot.
    private static readonly Lazy<Material> Grass = new(() => new Material("Grass") { Texture = GroundArt.Grass });
    private static readonly Lazy<Mesh> GroundMesh = new(() => MeshBuilder.Plane(GroundSize, GroundSize, GroundSize / GroundArt.TileMetres, "Ground"));

    public static void Build(Scene scene)
    {
        var world = scene.CreateObject("World");
        world.AddComponent(new SceneEnvironment { FogEnabled = true, FogStart = 120f, FogEnd = 380f });
        var sun = scene.CreateObject("Sun", world);
        sun.Transform.EulerAngles = new Vector3(-52f, 35f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1f, Color = new Color(1f, 0.97f, 0.9f) });

        var ground = scene.CreateObject("Ground", world);
        ground.AddComponent(new MeshRenderer { Mesh = GroundMesh.Value, SharedMaterial = Grass.Value, CastShadows = false });
        // A thick slab whose top is the plane y = 0.
        ground.AddComponent(new BoxCollider { Size = new Vector3(GroundSize, 2f, GroundSize), Center = new Vector3(0f, -1f, 0f), Friction = 1f });
    }

    /// <summary>The camera that follows <paramref name="car"/> while it is driven.</summary>
    public static SceneObject ChaseCamera(Scene scene, SceneObject car)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.AddComponent(new Camera { FieldOfView = 60f, FarClip = 600f });
        // Mode 3's intro flight ends at this distance and height behind the car, so the hand-over is seamless.
        o.AddComponent(new ChaseCamera { Target = car, Distance = CourseFlight.ChaseDistance, Height = CourseFlight.ChaseHeight });
        return o;
    }

    /// <summary>The finish camera (inactive) and the four celebration effects under it.</summary>
    public static SceneObject FinishCamera(Scene scene, SceneObject car, out SceneObject[] effects)
    {
        var o = scene.CreateObject("finishcam");
        o.AddComponent(new Camera { FieldOfView = 55f, Depth = 2f, FarClip = 600f });
        var view = o.AddComponent(new FinishView { Car = car });
        effects = new SceneObject[4];
        // Confetti over the car's four corners; the finish view places them when it comes on.
        Color[] colours = [new(1f, 0.3f, 0.2f), new(0.3f, 0.8f, 1f), new(1f, 0.85f, 0.2f), new(0.6f, 1f, 0.4f)];
        for (int i = 0; i < effects.Length; i++)
        {
            var fx = scene.CreateObject("Particle" + i, o);
            fx.AddComponent(new ParticleEffect
            {
                BurstCount = 80, EmissionRate = 40f, Duration = 3f, Loop = true, Lifetime = 1.6f, Speed = 6f,
                SpreadAngle = 50f, Gravity = 5f, StartColor = colours[i], EndColor = colours[i].WithAlpha(0f), StartSize = 0.35f, EndSize = 0.08f,
            });
            fx.SetActive(false);
            effects[i] = fx;
        }
        view.Effects = effects;
        o.SetActive(false);
        return o;
    }
}
