using Raylib_cs;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>Copies one framebuffer's depth into another's of the same size. Raylib's binding has no working call for it, so it goes to OpenGL directly.</summary>
internal static unsafe class GlDepthCopy
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, DepthBufferBit = 0x100, Nearest = 0x2600;

    /// <summary>Copies the texels from (<paramref name="x0"/>, <paramref name="y0"/>) up to but not including (<paramref name="x1"/>, <paramref name="y1"/>), bottom row first.</summary>
    public static void Copy(uint fromFramebuffer, uint toFramebuffer, int x0, int y0, int x1, int y1)
    {
        // Whatever raylib has batched belongs to the framebuffer bound now.
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(ReadFramebuffer, fromFramebuffer);
        GlFunctions.BindFramebuffer(DrawFramebuffer, toFramebuffer);
        GlFunctions.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
        GlFunctions.BindFramebuffer(Framebuffer, 0);
    }
}
