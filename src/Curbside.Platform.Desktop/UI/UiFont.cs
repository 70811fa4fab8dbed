using Curbside.Platform.Desktop.Interop;
using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>The UI's font: a TrueType file rasterised once at a large size, or raylib's built-in font.</summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 64;

    private readonly bool _loaded;

    public UiFont(string? trueTypePath)
    {
        if (trueTypePath is not null)
        {
            // Latin-1 plus the few typographic signs texts use (dashes, quotes, ellipsis, euro, arrows).
            var codepoints = new List<int>();
            for (int c = 32; c < 256; c++) codepoints.Add(c);
            codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7 });
            var cps = codepoints.ToArray();
            Font = Raylib.LoadFontEx(trueTypePath, BaseSize, cps, cps.Length);
            _loaded = Font.GlyphCount > 0 && Font.Texture.Id != 0;
            if (_loaded)
            {
                Raylib.GenTextureMipmaps(ref Font.Texture);
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            }
        }
        if (!_loaded) Font = Raylib.GetFontDefault();
        IsTrueType = _loaded;
    }

    public Font Font;
    public bool IsTrueType { get; }

    /// <summary>Letter spacing in pixels at <paramref name="size"/>.</summary>
    public float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    public System.Numerics.Vector2 Measure(NativeText text, float size) => Raylib.MeasureTextEx(Font, text.Pointer, size, Spacing(size));

    public void Draw(NativeText text, System.Numerics.Vector2 position, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, text.Pointer, position, size, Spacing(size), color);

    public void DrawTurned(NativeText text, System.Numerics.Vector2 pivot, System.Numerics.Vector2 origin, float degrees, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextPro(Font, text.Pointer, pivot, origin, degrees, size, Spacing(size), color);

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(Font);
    }
}
