using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Turns a depth texture into one the shadow sampler compares in hardware, with bilinear blending
/// of the four results. Raylib has no call for these texture settings, so they go to OpenGL directly.
/// Public for the frame benchmark's bare reference, which reads its shadow map the same way.
/// </summary>
public static partial class GlTextureCompare
{
    private const uint Texture2D = 0x0DE1;
    private const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    private const int TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, LessOrEqual = 0x0203;

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(uint target, int name, int value);

    public static void Enable(uint depthTextureId)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(depthTextureId);
        glTexParameteri(Texture2D, TextureMinFilter, Linear);
        glTexParameteri(Texture2D, TextureMagFilter, Linear);
        glTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
    }
}
