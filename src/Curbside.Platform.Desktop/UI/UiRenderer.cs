using Curbside.Platform.Core;
using Curbside.Platform.Desktop.Rendering;

namespace Curbside.Platform.Desktop.UI;

/// <summary>Draws the UI canvases over the 3D view.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GpuTextureCache _textures;
    private readonly UiFont _font;

    public UiRenderer(GpuTextureCache textures, string? fontPath)
    {
        _textures = textures;
        _font = new UiFont(fontPath);
    }

    public void Draw(GameEngine engine) { }

    public void Dispose() => _font.Dispose();
}
