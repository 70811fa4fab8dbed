using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// The order a view draws its visible opaque meshes in: small things nearest first, then the large
/// ones (ground, lots, hills) smallest first, so that the depth test turns away hidden pixels before
/// they are shaded — a lot drawn before the field it lies on hides that part of the field. Sorting
/// reuses its buffers and allocates nothing once they have grown.
/// </summary>
internal sealed class OpaqueDrawOrder
{
    // Sort key: large flag in bit 62, the distance or radius (a non-negative float, whose bits order
    // like the value) from bit 20, the renderer's slot below.
    private const int SlotBits = 20;
    private long[] _keys = new long[256];
    private MeshRenderer[] _renderers = new MeshRenderer[256];
    private Matrix4x4[] _transforms = new Matrix4x4[256];
    private int _count;

    /// <summary>Visible meshes in drawing order.</summary>
    public int Count => _count;

    public void Clear()
    {
        Array.Clear(_renderers, 0, _count);
        _count = 0;
    }

    /// <summary>Queues <paramref name="renderer"/> (already found visible) with its world transform, bounding centre and radius in metres.</summary>
    public void Add(MeshRenderer renderer, in Matrix4x4 world, Vector3 centre, float radius, Vector3 eye, bool large)
    {
        if (_count == _renderers.Length) Grow();
        if (_count >= 1 << SlotBits) return;
        float distance = large ? radius : Vector3.Distance(centre, eye);
        long bits = BitConverter.SingleToInt32Bits(MathF.Max(0f, distance)) & 0x7FFFFFFF;
        _keys[_count] = (large ? 1L << 62 : 0L) | (bits << SlotBits) | (long)_count;
        _renderers[_count] = renderer;
        _transforms[_count] = world;
        _count++;
    }

    public void Sort() => Array.Sort(_keys, 0, _count);

    /// <summary>The <paramref name="i"/>-th renderer to draw, after <see cref="Sort"/>.</summary>
    public MeshRenderer Renderer(int i, out Matrix4x4 world)
    {
        int slot = (int)(_keys[i] & ((1L << SlotBits) - 1));
        world = _transforms[slot];
        return _renderers[slot];
    }

    private void Grow()
    {
        int size = _renderers.Length * 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _renderers, size);
        Array.Resize(ref _transforms, size);
    }
}
