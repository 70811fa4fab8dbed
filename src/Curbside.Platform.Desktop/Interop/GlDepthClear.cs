using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Sets the depth of whole rectangles of the bound target to the near plane, so that the depth test
/// turns away everything drawn there afterwards before it is shaded. Raylib clears only whole targets.
/// </summary>
internal static unsafe class GlDepthClear
{
    private const uint DepthBufferBit = 0x100;

    /// <summary>Brings <paramref name="rects"/> (rows from the top) of a target <paramref name="width"/>×<paramref name="height"/> pixels to the near plane.</summary>
    public static void ToNear(IReadOnlyList<PixelRect> rects, int width, int height)
    {
        if (rects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.ClearDepth(0.0);
        Rlgl.EnableScissorTest();
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i].ClampTo(width, height);
            if (r.IsEmpty) continue;
            // OpenGL counts rows from the bottom.
            Rlgl.Scissor(r.X0, height - r.Y1, r.Width, r.Height);
            GlFunctions.Clear(DepthBufferBit);
        }
        Rlgl.DisableScissorTest();
        GlFunctions.ClearDepth(1.0);
    }
}
