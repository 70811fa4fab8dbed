using Raylib_cs;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Turns a depth texture into one the shadow sampler compares in hardware, with bilinear blending
/// of the four results. Raylib has no call for these texture settings, so they go to OpenGL directly.
/// Public for the frame benchmark's bare reference, which reads its shadow map the same way.
/// </summary>
public static unsafe class GlTextureCompare
{
    private const uint Texture2D = 0x0DE1;
    private const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    private const int TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, LessOrEqual = 0x0203;

    public static void Enable(uint depthTextureId)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(depthTextureId);
        GlFunctions.TexParameteri(Texture2D, TextureMinFilter, Linear);
        GlFunctions.TexParameteri(Texture2D, TextureMagFilter, Linear);
        GlFunctions.TexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        GlFunctions.TexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
    }
}
