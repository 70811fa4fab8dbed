namespace Curbside.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour (multiplied with the texture, when there is one), light it gives
/// off, and whether scene lights affect it. One material may be shared by many renderers.
/// </summary>
public sealed class Material(string name = "")
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    /// <summary>Light the surface gives off, added after lighting (black: none).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn in its own colour, untouched by lights and shadows (signs, markers, sky props).</summary>
    public bool Unlit { get; set; }

    /// <summary>A separate material with the same settings, named "<c>Name (Instance)</c>".</summary>
    public Material Clone() => new(Name + " (Instance)") { Color = Color, Texture = Texture, Emission = Emission, Unlit = Unlit };

    public override string ToString() => Name;
}
