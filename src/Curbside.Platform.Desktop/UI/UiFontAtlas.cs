using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// A TrueType font rasterised into an atlas image in main memory: the part of loading a font that
/// needs no GL context, so it can run on another thread while the window opens.
/// </summary>
internal sealed unsafe class UiFontAtlas
{
    /// <summary>Pixels of padding around each glyph in the atlas (raylib's own for TrueType fonts).</summary>
    private const int Padding = 4;

    private UiFontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Image = image;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public Image Image { get; }

    /// <summary>Latin-1 plus the few typographic signs texts use (dashes, quotes, ellipsis, euro, arrows, times).</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7 });
        return codepoints.ToArray();
    }

    /// <summary>Rasterises the file at <paramref name="size"/> pixels; null when it cannot be read or holds no glyphs.</summary>
    public static UiFontAtlas? Rasterise(string path, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (image.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // The mipmaps too (the UI draws text at many sizes from one atlas): made here, they cost the GL thread nothing.
        Raylib.ImageMipmaps(&image);
        return new UiFontAtlas(glyphs, recs, codepoints.Length, image);
    }

    /// <summary>Finds (beside the executable) and rasterises the regular and the bold UI font on a worker thread.</summary>
    public static Task<(UiFontAtlas? Regular, UiFontAtlas? Bold)> PrepareInBackground(int size, TextWriter log) => Task.Run(() =>
    {
        var regular = FontLocator.FindTrueType(bold: false, log) is { } r ? Rasterise(r, size) : null;
        var bold = FontLocator.FindTrueType(bold: true, log) is { } b ? Rasterise(b, size) : null;
        return (regular, bold);
    });
}
