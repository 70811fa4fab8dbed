using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// The order a view draws its visible opaque meshes (or their parts) in: small things nearest first,
/// then the parts of large meshes (ground, lots, hills), those of smaller parts first and of those
/// the nearest first, so that the depth test turns away hidden pixels before they are shaded — a lot
/// drawn before the field it lies on hides that part of the field. Sorting reuses its buffers and
/// allocates nothing once they have grown.
/// </summary>
internal sealed class OpaqueDrawOrder
{
    // Sort key: the slot in the low 20 bits; above them, for a small mesh its distance (a non-negative
    // float, whose bits order like the value); for a large one bit 62, the part's radius in whole
    // metres from bit 42 and its distance in quarter metres from bit 20.
    private const int SlotBits = 20;
    private long[] _keys = new long[256];
    private MeshRenderer[] _renderers = new MeshRenderer[256];
    private Matrix4x4[] _transforms = new Matrix4x4[256];
    private Vector4[] _spheres = new Vector4[256];
    private int[] _parts = new int[256];
    private GpuMesh[] _meshes = new GpuMesh[256];
    private int _count;

    /// <summary>Visible meshes in drawing order.</summary>
    public int Count => _count;

    public void Clear()
    {
        Array.Clear(_renderers, 0, _count);
        Array.Clear(_meshes, 0, _count);
        _count = 0;
    }

    /// <summary>Queues part <paramref name="part"/> of <paramref name="renderer"/>'s mesh (uploaded as <paramref name="mesh"/>) (already found visible) with its world transform, the part's bounding centre and radius in metres.</summary>
    public void Add(MeshRenderer renderer, GpuMesh mesh, int part, in Matrix4x4 world, Vector3 centre, float radius, Vector3 eye, bool large)
    {
        if (_count == _renderers.Length) Grow();
        if (_count >= 1 << SlotBits) return;
        float distance = Vector3.Distance(centre, eye);
        long order = large
            ? 1L << 62 | (long)Math.Clamp(radius, 0f, 4095f) << 42 | (long)Math.Clamp(distance * 4f, 0f, (1 << 22) - 1) << SlotBits
            : (long)(BitConverter.SingleToInt32Bits(MathF.Max(0f, distance)) & 0x7FFFFFFF) << SlotBits;
        _keys[_count] = order | (long)_count;
        _renderers[_count] = renderer;
        _transforms[_count] = world;
        _spheres[_count] = new Vector4(centre, radius);
        _parts[_count] = part;
        _meshes[_count] = mesh;
        _count++;
    }

    public void Sort() => Array.Sort(_keys, 0, _count);

    /// <summary>The <paramref name="i"/>-th renderer to draw, after <see cref="Sort"/>, with the part of its mesh and that part's bounding sphere.</summary>
    public MeshRenderer Renderer(int i, out GpuMesh mesh, out int part, out Matrix4x4 world, out Vector3 centre, out float radius)
    {
        int slot = (int)(_keys[i] & ((1L << SlotBits) - 1));
        mesh = _meshes[slot];
        world = _transforms[slot];
        part = _parts[slot];
        var sphere = _spheres[slot];
        centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
        radius = sphere.W;
        return _renderers[slot];
    }

    private void Grow()
    {
        int size = _renderers.Length * 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _renderers, size);
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _spheres, size);
        Array.Resize(ref _parts, size);
        Array.Resize(ref _meshes, size);
    }
}
