using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>Copies one framebuffer's depth into another's of the same size. Raylib's binding has no working call for it, so it goes to OpenGL directly.</summary>
internal static partial class GlDepthCopy
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, DepthBufferBit = 0x100, Nearest = 0x2600;

    [LibraryImport("libGL.so.1")]
    private static partial void glBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1")]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    /// <summary>Copies the texels from (<paramref name="x0"/>, <paramref name="y0"/>) up to but not including (<paramref name="x1"/>, <paramref name="y1"/>), bottom row first.</summary>
    public static void Copy(uint fromFramebuffer, uint toFramebuffer, int x0, int y0, int x1, int y1)
    {
        // Whatever raylib has batched belongs to the framebuffer bound now.
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(ReadFramebuffer, fromFramebuffer);
        glBindFramebuffer(DrawFramebuffer, toFramebuffer);
        glBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, 0);
    }
}
