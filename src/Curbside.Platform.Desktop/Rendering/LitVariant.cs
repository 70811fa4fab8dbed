namespace Curbside.Platform.Desktop.Rendering;

/// <summary>What a draw's pixels need of the lit shader; each combination is a program of its own.</summary>
[Flags]
internal enum LitVariant
{
    None = 0,
    /// <summary>Samples the material's texture (untextured materials are their colour alone).</summary>
    Textured = 1,
    /// <summary>Looks up the sun's shadow map.</summary>
    Shadows = 2,
    /// <summary>Some of the mesh lies beyond where the fog begins.</summary>
    Fog = 4,
    /// <summary>A lit point light reaches the mesh.</summary>
    PointLights = 8,
    /// <summary>Takes no light at all: the colour as it is.</summary>
    Unlit = 16,
    /// <summary>The mesh has a colour at each vertex (without one every vertex is white).</summary>
    VertexColours = 32,
    /// <summary>Each triangle has one normal at all three corners: it reaches the pixels as it is, not interpolated.</summary>
    FlatNormals = 64,
    /// <summary>Each triangle has one vertex colour at all three corners: it reaches the pixels as it is, not interpolated.</summary>
    FlatColours = 128,
}

internal static class LitVariants
{
    /// <summary>One more than the largest variant.</summary>
    public const int Count = 256;

    /// <summary>The defines that compile <paramref name="variant"/>'s features into both stages of the shader.</summary>
    public static string Defines(LitVariant variant)
    {
        var text = "";
        if (variant.HasFlag(LitVariant.Textured)) text += "#define TEXTURED\n";
        if (variant.HasFlag(LitVariant.Shadows)) text += "#define SHADOWS\n";
        if (variant.HasFlag(LitVariant.Fog)) text += "#define FOG\n";
        if (variant.HasFlag(LitVariant.PointLights)) text += "#define POINT_LIGHTS\n";
        if (variant.HasFlag(LitVariant.Unlit)) text += "#define UNLIT\n";
        if (variant.HasFlag(LitVariant.VertexColours)) text += "#define VERTEX_COLOURS\n";
        if (variant.HasFlag(LitVariant.FlatNormals)) text += "#define FLAT_NORMALS\n";
        if (variant.HasFlag(LitVariant.FlatColours)) text += "#define FLAT_COLOURS\n";
        return text;
    }

    /// <summary>
    /// An unlit surface takes neither shadows, point lights nor normals, and a mesh without vertex
    /// colours has none to pass on flat, so those flags do not split their programs.
    /// </summary>
    public static LitVariant Normalised(LitVariant variant)
    {
        if (variant.HasFlag(LitVariant.Unlit)) variant &= ~(LitVariant.Shadows | LitVariant.PointLights | LitVariant.FlatNormals);
        if (!variant.HasFlag(LitVariant.VertexColours)) variant &= ~LitVariant.FlatColours;
        return variant;
    }
}
