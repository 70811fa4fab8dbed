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

    public static Mesh Build() => MeshBuilder.SphereCap(1f, RimHeight, name: "Sky");
}
