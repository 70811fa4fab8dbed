using Curbside.Content.Art;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Courses;

/// <summary>
/// The two blinking roof lamps of a police car: red on the left, blue on the right, each a glowing lamp
/// with a point light that shines on the ground and cars around it. The two start on opposite
/// patterns of <see cref="policelights"/>.
/// </summary>
internal static class PoliceLightBar
{
    /// <summary>Metres a roof lamp's light reaches.</summary>
    public const float LightRange = 9f;

    private static readonly Color[] Colours = [new(1f, 0.08f, 0.06f), new(0.1f, 0.3f, 1f)];
    private static readonly Lazy<Mesh> LampMesh = new(() => MeshBuilder.Box(ObstacleModels.PoliceLampSize, "Police lamp"));

    /// <summary>Adds the lamps as children of <paramref name="car"/>, the police car's object.</summary>
    public static void Build(SceneObject car)
    {
        for (int i = 0; i < Colours.Length; i++)
        {
            var lamp = car.Scene.CreateObject(i == 0 ? "Police lamp red" : "Police lamp blue", car);
            lamp.Transform.LocalPosition = ObstacleModels.PoliceLampPlaces[i];
            var colour = Colours[i];
            // Each lamp owns its material: the two glow in turn.
            lamp.AddComponent(new MeshRenderer
            {
                Mesh = LampMesh.Value,
                SharedMaterial = new Material(lamp.Name) { Color = colour, Emission = colour, Unlit = true },
                CastShadows = false,
            });
            lamp.AddComponent(new Light { Kind = LightKind.Point, Color = colour, Intensity = 0f, Range = LightRange, CastShadows = false });
            lamp.AddComponent(new policelights { lights = i == 0 });
        }
    }
}
