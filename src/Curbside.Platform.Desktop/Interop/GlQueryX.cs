/*
 * Measures the draws issued between Begin and End with one OpenGL query object, which is made on
 * the first Begin and reused afterwards.
 */
using System.Runtime.InteropServices;
namespace Curbside.Platform.Desktop.Interop;
public static unsafe partial class GlQueryX
{
    [LibraryImport("libGL.so.1")] private static partial void glGenQueries(int n, uint* ids);
    [LibraryImport("libGL.so.1")] private static partial void glBeginQuery(uint target, uint id);
    [LibraryImport("libGL.so.1")] private static partial void glEndQuery(uint target);
    [LibraryImport("libGL.so.1")] private static partial void glGetQueryObjectuiv(uint id, uint pname, uint* v);
    private static uint _q;
    public static void Begin() { Raylib_cs.Rlgl.DrawRenderBatchActive(); if (_q == 0) { uint q; glGenQueries(1, &q); _q = q; } glBeginQuery(0x8914, _q); }
    /// <summary>
    /// Flushes first, so that draws raylib still holds in its batch are issued before the query
    /// ends.
    /// </summary>
    public static uint End() { Raylib_cs.Rlgl.DrawRenderBatchActive(); glEndQuery(0x8914); uint v; glGetQueryObjectuiv(_q, 0x8866, &v); return v; }
}
