/*
 * Builds a demo scene entirely in code, with meshes, textures and the sound all computed here.
 * Register hands Build to the engine's scene registry, and Build fills the Scene it is given from
 * top to bottom. Shape covers the one-off solids, while Checker, ParkingSign and Chord work out
 * pixels and samples. Three results are kept in locals along the way: one painted box, the orbit
 * camera and the overhead picture. They go to the controls and the panel at the end, so those two
 * steps must stay last.
 */
using System.Numerics;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Desktop.Showcase;

/// <summary>
/// A scene that shows what the desktop host draws and plays: lit, shadowed shapes on a textured
/// ground, a fountain of particles, a mirror view, a UI panel and a looping chord.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent(new SceneEnvironment());

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(-50f, 35f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.9f });

        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Plane(80f, 80f, 20f, "Ground"),
            SharedMaterial = new Material("Asphalt") { Texture = Checker(64, new Color(0.36f, 0.37f, 0.4f), new Color(0.3f, 0.31f, 0.34f)) },
            CastShadows = false,
        });

        // One unit cube serves all twelve boxes and LocalScale gives each its size, so h is the
        // real height only while this mesh stays one unit tall.
        var box = MeshBuilder.Box(Vector3.One);
        var palette = new[] { new Color(0.9f, 0.3f, 0.25f), new Color(0.25f, 0.55f, 0.9f), new Color(0.95f, 0.8f, 0.2f), new Color(0.3f, 0.75f, 0.4f) };
        // The boxes take these four materials in turn, so boxes i, i + 4 and i + 8 are given the
        // same Material instance.
        var materials = new Material[palette.Length];
        for (int i = 0; i < palette.Length; i++) materials[i] = new Material("Paint " + i) { Color = palette[i] };
        MeshRenderer? painted = null;
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees around a circle of radius 8. For i = 3 the angle is 90
            // degrees and h is 2.8, so the box stands at about (0, 1.4, 8); half the height as y
            // puts its base on the ground.
            float a = i * MathF.Tau / 12f;
            float h = 1f + (i % 4) * 0.6f;
            var o = scene.CreateObject("Box " + (i + 1));
            o.Transform.Position = new Vector3(MathF.Cos(a) * 8f, h * 0.5f, MathF.Sin(a) * 8f);
            o.Transform.LocalScale = new Vector3(1.4f, h, 1.4f);
            o.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
            var r = o.AddComponent(new MeshRenderer { Mesh = box, SharedMaterial = materials[i % materials.Length] });
            // The controls get this box as PaintedBox. With fewer than four boxes in the loop it
            // would stay null.
            if (i == 3) painted = r;
        }

        // Each y matches the shape's size so that it rests on the ground: 0.6 is the wheel's
        // radius once the 90 degree Z turn lays it on its side, 0.45 is half the cone's height and
        // 0.8 is the ball's radius.
        Shape(scene, "Wheel", MeshBuilder.Cylinder(0.6f, 0.35f, 24), new Vector3(-2.5f, 0.6f, 2f), new Vector3(0f, 20f, 90f), new Color(0.15f, 0.15f, 0.16f));
        Shape(scene, "Cone", MeshBuilder.Cone(0.35f, 0.9f, 20), new Vector3(2.5f, 0.45f, 2.5f), Vector3.Zero, new Color(1f, 0.45f, 0.1f));
        Shape(scene, "Ball", MeshBuilder.Sphere(0.8f, 24, 12), new Vector3(0f, 0.8f, -3f), Vector3.Zero, new Color(0.85f, 0.85f, 0.9f));

        var sign = scene.CreateObject("Parking Sign");
        // The z is 0.04 off the post's centre, half the post's 0.08 thickness, which puts the
        // sign's centre at the post's face and not inside it.
        sign.Transform.Position = new Vector3(-3.5f, 2.4f, -3.46f);
        sign.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        Shape(scene, "Sign Post", MeshBuilder.Box(0.08f, 2.2f, 0.08f), new Vector3(-3.5f, 1.1f, -3.5f), Vector3.Zero, new Color(0.6f, 0.6f, 0.62f));
        sign.AddComponent(new SpriteRenderer { Sprite = new Sprite(ParkingSign(), "Parking sign"), Size = new Vector2(1.2f, 1.2f) });

        var fountain = scene.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.2f, 0f);
        // Sixty particles a second living 1.6 s make about 96 at a time. The end colour has zero
        // alpha, so they fade out before they are removed.
        fountain.AddComponent(new ParticleEffect
        {
            EmissionRate = 60f, Lifetime = 1.6f, Speed = 7f, SpreadAngle = 12f, Gravity = 9.81f,
            StartColor = new Color(1f, 0.85f, 0.3f), EndColor = new Color(1f, 0.3f, 0.1f, 0f), StartSize = 0.25f, EndSize = 0.05f,
        });

        var speaker = scene.CreateObject("Speaker");
        speaker.AddComponent(new AudioSource { Clip = Chord(), Loop = true, Volume = 0.25f, PlayOnStart = true });

        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent(new Camera { FieldOfView = 55f, Depth = 0f });
        var orbit = cam.AddComponent(new OrbitCamera { Target = new Vector3(0f, 1f, 0f), Radius = 16f, Height = 7f, DegreesPerSecond = 8f });

        // Looks straight down on the yard into a picture the UI shows, like a map.
        var overheadView = new RenderTexture(480, 270, "Overhead view");
        var overhead = scene.CreateObject("Overhead Camera");
        overhead.Transform.Position = new Vector3(0f, 30f, 0f);
        // The view direction runs along the Y axis, so Y cannot serve as the up vector; negative Z
        // does, and so points to the top of the picture.
        overhead.Transform.LookAt(Vector3.Zero, -Vector3.UnitZ);
        overhead.AddComponent(new Camera { FieldOfView = 45f, TargetTexture = overheadView });

        var controls = scene.CreateObject("Controls").AddComponent(new ShowcaseControls { PaintedBox = painted, Orbit = orbit });
        ShowcasePanel.Build(scene, controls, overheadView);
    }

    private static void Shape(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 euler, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(name) { Color = color } });
    }

    private static Texture2D Checker(int size, Color a, Color b)
    {
        var t = new Texture2D(size, size, "Checker");
        // Halving the size gives a two by two board: at size 64, pixel (10, 10) sums to 0 and
        // takes a, (40, 10) sums to 1 and takes b. The size must be at least 2, or the halved size
        // is a division by zero.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / (size / 2)) + (y / (size / 2))) % 2 == 0 ? a : b);
        return t;
    }

    // A blue square with a white "P", drawn in blocks.
    private static Texture2D ParkingSign()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "Parking sign");
        var blue = new Color(0.1f, 0.3f, 0.8f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool border = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                bool stem = x >= 10 && x < 15 && y >= 6 && y < 27;
                // The bowl is a 13 by 13 block less a hole at columns 15 to 17 and rows 10 to 14,
                // so (16, 12) stays blue and (20, 12) turns white.
                bool bowl = y >= 6 && y < 19 && x >= 10 && x < 23 && !(x >= 15 && x < 18 && y >= 10 && y < 15);
                t.SetPixel(x, y, border || stem || bowl ? Color.White : blue);
            }
        return t;
    }

    // A soft major chord, two seconds long, faded at both ends so the loop does not click.
    private static AudioClip Chord()
    {
        const int rate = 22050;
        var samples = new float[rate * 2];
        ReadOnlySpan<float> notes = stackalloc float[] { 220f, 277.18f, 329.63f };
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float v = 0f;
            foreach (var f in notes) v += MathF.Sin(MathF.Tau * f * t);
            // Rises from 0 to 1 over the first 0.05 s and falls the same way at the end; t = 0.025
            // gives 0.5. The 2f is the clip's length and must change together with the sample
            // count. The upper two notes do not complete whole cycles in two seconds, so the
            // loop's seam relies on this fade.
            float edge = MathF.Min(1f, MathF.Min(t, 2f - t) * 20f);
            // Dividing by the note count keeps the sum within -1 to 1, and the half then limits
            // samples to 0.5 either way.
            samples[i] = v / notes.Length * 0.5f * edge;
        }
        return new AudioClip("Chord", samples, rate);
    }
}
