using Curbside.Platform.Rendering;
using Raylib_cs;
using EngineRenderTexture = Curbside.Platform.Rendering.RenderTexture;
using EngineTexture = Curbside.Platform.Rendering.Texture2D;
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
        /// <summary>Whether every texel's alpha is full, so that drawing it opaque needs no blending.</summary>
        public bool Opaque;
    }

    private readonly Curbside.Platform.Rendering.ResourceCache<EngineTexture, Uploaded> _textures = new(static t => Raylib.UnloadTexture(t.Texture));
    private readonly Curbside.Platform.Rendering.ResourceCache<EngineRenderTexture, RenderTexture2D> _targets = new(static t => Raylib.UnloadRenderTexture(t));

    public RlTexture Get(EngineTexture texture) => Get(texture, out _);

    /// <summary>The GPU copy of <paramref name="texture"/>, and whether all of its texels are opaque.</summary>
    public RlTexture Get(EngineTexture texture, out bool opaque)
    {
        if (_textures.TryGet(texture, out var up))
        {
            if (up.Version != texture.Version)
            {
                // Uploaded afresh, smaller levels and all, so none of them shows the old picture from afar.
                Raylib.UnloadTexture(up.Texture);
                Upload(texture, up);
            }
        }
        else
        {
            up = new Uploaded();
            Upload(texture, up);
            _textures.Add(texture, up);
        }
        opaque = up.Opaque;
        return up.Texture;
    }

    /// <summary>Puts <paramref name="texture"/>'s pixels, with all their smaller levels (made on the CPU: see <see cref="MipChain"/>), in a new GPU texture held by <paramref name="into"/>.</summary>
    private static void Upload(EngineTexture texture, Uploaded into)
    {
        var chain = MipChain.Build(texture.Pixels, texture.Width, texture.Height);
        RlTexture t;
        fixed (byte* p = chain)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = MipChain.Levels(texture.Width, texture.Height), Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        into.Texture = t;
        into.Version = texture.Version;
        into.Opaque = AllOpaque(texture.Pixels);
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>The GPU target of a render texture, made on first use.</summary>
    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (_targets.TryGet(rt, out var target)) return target;
        target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets.Add(rt, target);
        return target;
    }

    /// <summary>The target of a render texture some camera has drawn into, if any.</summary>
    public bool TryGetTarget(EngineRenderTexture rt, out RenderTexture2D target) => _targets.TryGet(rt, out target);

    /// <summary>Call once a frame.</summary>
    public void EndFrame()
    {
        _textures.EndFrame();
        _targets.EndFrame();
    }

    public void Dispose()
    {
        _textures.Clear();
        _targets.Clear();
    }
}
