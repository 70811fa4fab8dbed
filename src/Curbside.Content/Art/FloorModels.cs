using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// The look of a course's raised floors, added to its merged scenery mesh: a deck's concrete block
/// with pillar lines down its sides, a ramp's slab with painted arrows up it, and the parapets with a
/// yellow cap along their tops. Shapes come from <see cref="CourseHeights"/>, so what is drawn is what is hit.
/// </summary>
internal static class FloorModels
{
    private static readonly Color DeckConcrete = new(0.6f, 0.6f, 0.58f);
    private static readonly Color Pillar = new(0.48f, 0.48f, 0.47f);
    private static readonly Color RampConcrete = new(0.55f, 0.55f, 0.54f);

    /// <summary>Spacing of the pillar lines along a deck's sides, metres.</summary>
    private const float PillarSpacing = 6f;

    /// <summary>Spacing of the arrows up a ramp, metres.</summary>
    private const float ArrowSpacing = 4f;

    public static void Deck(MeshBuilder b, CourseItem deck)
    {
        var rotation = deck.Pose.WorldRotation;
        b.Add(ObstacleModels.UnitBox, new Vector3(deck.Pose.X, deck.Height * 0.5f, -deck.Pose.F), rotation,
            new Vector3(deck.Width, deck.Height, deck.Depth), DeckConcrete);
        // Pillars stand a little proud of each side, from the ground to under the floor slab.
        float slab = MathF.Min(0.5f, deck.Height * 0.3f), height = deck.Height - slab;
        const float proud = 0.08f, wide = 0.5f;
        foreach (var (along, across, length, alongHeading) in new[]
        {
            (deck.Depth * 0.5f, 0f, deck.Width, false), (-deck.Depth * 0.5f, 0f, deck.Width, false),
            (0f, deck.Width * 0.5f, deck.Depth, true), (0f, -deck.Width * 0.5f, deck.Depth, true),
        })
        {
            int n = Math.Max(1, (int)MathF.Round(length / PillarSpacing));
            for (int i = 0; i <= n; i++)
            {
                float t = -length * 0.5f + length * i / n;
                float right = alongHeading ? across + MathF.Sign(across) * proud * 0.5f : t;
                float ahead = alongHeading ? t : along + MathF.Sign(along) * proud * 0.5f;
                var p = deck.Pose.Offset(right, ahead);
                var size = alongHeading ? new Vector3(proud, height, wide) : new Vector3(wide, height, proud);
                b.Add(ObstacleModels.UnitBox, new Vector3(p.X, height * 0.5f, -p.Y), rotation, size, Pillar);
            }
        }
    }

    public static void Ramp(MeshBuilder b, CourseItem ramp, float paint)
    {
        var (centre, rotation, size) = CourseHeights.RampSlab(ramp);
        b.Add(ObstacleModels.UnitBox, centre, rotation, size, RampConcrete);
        // Arrows pointing up the slope, painted just above its surface.
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ahead = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var top = centre + up * (size.Y * 0.5f + paint * 0.5f);
        float arm = MathF.Min(1.1f, ramp.Width * 0.25f);
        int n = Math.Max(1, (int)(size.Z / ArrowSpacing));
        for (int i = 0; i < n; i++)
        {
            var tip = top + ahead * (-size.Z * 0.5f + size.Z * (i + 0.5f) / n + arm * 0.5f);
            foreach (float side in new[] { -1f, 1f })
            {
                // Each arm runs back from the tip at 45 degrees to the slope.
                var arrowArm = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 4f);
                var middle = tip - ahead * (arm * 0.5f * 0.7071f) + right * (side * arm * 0.5f * 0.7071f);
                b.Add(ObstacleModels.UnitBox, middle, rotation * arrowArm, new Vector3(0.18f, paint, arm), Palette.White);
            }
        }
    }

    public static void Parapet(MeshBuilder b, Parapet parapet)
    {
        var (centre, rotation, size) = parapet.Box();
        b.Add(ObstacleModels.UnitBox, centre, rotation, size, Palette.Concrete);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        const float cap = 0.08f;
        b.Add(ObstacleModels.UnitBox, centre + up * (size.Y * 0.5f + cap * 0.5f), rotation, new Vector3(size.X + 0.02f, cap, size.Z), Palette.Yellow);
    }
}
