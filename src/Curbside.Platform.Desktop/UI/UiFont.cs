using Curbside.Platform.Desktop.Interop;
using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>The UI's font: a TrueType file rasterised once at a large size, or raylib's built-in font.</summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 64;

    private readonly bool _loaded;

    /// <summary>Takes <paramref name="atlas"/> (rasterised off the GL thread) onto the GPU; raylib's built-in font without one.</summary>
    public UiFont(UiFontAtlas? atlas)
    {
        if (atlas is not null)
        {
            var texture = Raylib.LoadTextureFromImage(atlas.Image);
            Raylib.UnloadImage(atlas.Image);
            if (texture.Id != 0)
            {
                Font = new Font
                {
                    BaseSize = BaseSize, GlyphCount = atlas.Count, GlyphPadding = 4, Texture = texture, Recs = atlas.Recs, Glyphs = atlas.Glyphs,
                };
                _loaded = true;
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            }
            else
            {
                Raylib.UnloadFontData(atlas.Glyphs, atlas.Count);
                Raylib.MemFree(atlas.Recs);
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
