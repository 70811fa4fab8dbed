namespace Curbside.Platform.Rendering;

/// <summary>A picture for UI images and sprite renderers: a texture, or a region of one, in pixels.</summary>
public sealed class Sprite(Texture2D texture, string name = "")
{
    public Texture2D Texture { get; } = texture;
    public string Name { get; } = name;
    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; } = texture.Width;
    public int Height { get; init; } = texture.Height;

    public override string ToString() => Name;
}
