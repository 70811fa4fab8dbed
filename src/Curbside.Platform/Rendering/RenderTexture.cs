namespace Curbside.Platform.Rendering;

/// <summary>An off-screen picture that a camera renders into and the UI can show (mirror views).</summary>
public sealed class RenderTexture(int width, int height, string name = "")
{
    public int Width { get; } = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width));
    public int Height { get; } = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));
    public string Name { get; } = name;
}
