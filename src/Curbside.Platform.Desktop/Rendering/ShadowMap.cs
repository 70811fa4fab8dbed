using System.Numerics;
using PixelRect = Curbside.Platform.Rendering.PixelRect;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// A depth-only target seen from the sun: an orthographic box of <see cref="Extent"/> metres
/// centred where the camera looks, snapped to whole texels so shadow edges do not crawl as the
/// camera moves. Beside it a second map of the same box holds the depth of what stands still
/// (<see cref="StaticTarget"/>), copied into <see cref="Target"/> each frame before what moves is drawn.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly RenderTexture2D _static;

    public ShadowMap(int size, float extent)
    {
        Size = size;
        Extent = extent;
        _target = DepthTarget(size);
        // Sampled by the scene shader: compared in hardware.
        Interop.GlTextureCompare.Enable(_target.Depth.Id);
        _static = DepthTarget(size);
    }

    private static RenderTexture2D DepthTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        return target;
    }

    /// <summary>The depth of what stands still, drawn only when that changes.</summary>
    public RenderTexture2D StaticTarget => _static;

    /// <summary>Copies the static depth into <see cref="Target"/> within <paramref name="texels"/>, where it then holds every still caster's shadow.</summary>
    public void CopyStaticDepth(PixelRect texels)
    {
        if (!texels.IsEmpty) Interop.GlDepthCopy.Copy(_static.Id, _target.Id, texels.X0, texels.Y0, texels.X1, texels.Y1);
    }

    /// <summary>All of the map.</summary>
    public PixelRect Whole => new(0, 0, Size, Size);

    public int Size { get; }
    /// <summary>Metres across the square the map covers.</summary>
    public float Extent { get; }
    public uint DepthTextureId => _target.Depth.Id;
    public RenderTexture2D Target => _target;

    /// <summary>Light view and projection (raylib's form) for a sun shining along <paramref name="direction"/> onto <paramref name="focus"/>.</summary>
    public (Matrix4x4 View, Matrix4x4 Projection) Matrices(Vector3 direction, Vector3 focus)
    {
        direction = Vector3.Normalize(direction);
        var up = MathF.Abs(direction.Y) > 0.99f ? -Vector3.UnitZ : Vector3.UnitY;
        var zAxis = -direction;
        var xAxis = Vector3.Normalize(Vector3.Cross(up, zAxis));
        var yAxis = Vector3.Cross(zAxis, xAxis);
        float texel = Extent / Size;
        float sx = Vector3.Dot(focus, xAxis), sy = Vector3.Dot(focus, yAxis);
        focus += xAxis * (MathF.Floor(sx / texel) * texel - sx) + yAxis * (MathF.Floor(sy / texel) * texel - sy);

        const float depthReach = 150f;
        var eye = focus - direction * depthReach;
        var view = Raymath.MatrixLookAt(eye, focus, up);
        float h = Extent * 0.5f;
        var projection = Raymath.MatrixOrtho(-h, h, -h, h, 1.0, depthReach * 2.0);
        return (view, projection);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_static.Depth.Id);
        Rlgl.UnloadFramebuffer(_static.Id);
    }
}
