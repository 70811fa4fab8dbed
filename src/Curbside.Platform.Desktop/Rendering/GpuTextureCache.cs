using Raylib_cs;
using EngineTexture = Curbside.Platform.Rendering.Texture2D;
using EngineRenderTexture = Curbside.Platform.Rendering.RenderTexture;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// The engine's textures on the GPU, uploaded on first use and again when their pixels change,
/// and the GPU targets behind render textures.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Uploaded
    {
        public RlTexture Texture;
        public int Version;
    }

    private readonly Dictionary<EngineTexture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RlTexture Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var up))
        {
            if (up.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(up.Texture, p);
                up.Version = texture.Version;
            }
            return up.Texture;
        }

        RlTexture t;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _textures.Add(texture, new Uploaded { Texture = t, Version = texture.Version });
        return t;
    }

    /// <summary>The GPU target of a render texture, made on first use.</summary>
    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var target))
        {
            target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets.Add(rt, target);
        }
        return target;
    }

    public bool TryGetTarget(EngineRenderTexture rt, out RenderTexture2D target) => _targets.TryGetValue(rt, out target);

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _textures.Clear();
        _targets.Clear();
    }
}
