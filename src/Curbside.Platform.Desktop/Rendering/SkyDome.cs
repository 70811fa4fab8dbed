using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// The sky drawn round the eye: a unit dome from the zenith down to where the sky's colour below the
/// horizon stops changing. Lower down the view is cleared to that colour instead, so the depth test
/// of the sky never runs over the ground that hides it there; the pixels come out the same.
/// </summary>
internal static class SkyDome
{
    /// <summary>Height of a unit direction at the dome's lower rim: from there down the sky is <see cref="BelowHorizonShade"/> of the horizon's colour.</summary>
    public const float RimHeight = -0.25f;

    /// <summary>The horizon colour's share far below the horizon.</summary>
    public const float BelowHorizonShade = 0.85f;

    public static Mesh Build(int segments = 24, int rings = 12)
    {
        var b = new MeshBuilder();
        float lowest = MathF.Acos(RimHeight);
        for (int r = 0; r <= rings; r++)
        {
            float phi = r * lowest / rings;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                var n = new Vector3(ring * MathF.Cos(a), y, -ring * MathF.Sin(a));
                b.AddVertex(n, -n, Vector2.Zero);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a + 1, c, c + 1);
            }
        return b.Build("Sky");
    }
}
