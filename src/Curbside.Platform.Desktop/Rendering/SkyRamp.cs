using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// The sky's colour from straight down to straight up as a strip of texels, worked out once for
/// its zenith and horizon colours: the sky's pixels look their colour up instead of each raising
/// its height to a power, which costs the software renderer dearly over a screen's worth of sky.
/// </summary>
internal sealed unsafe class SkyRamp : IDisposable
{
    /// <summary>Texels along the strip: near the horizon, where the gradient is steepest, one spans a quarter of a degree.</summary>
    public const int Texels = 1024;

    private readonly Color[] _pixels = new Color[Texels];
    private Texture2D _texture;
    private Vector3 _zenith = new(-1f), _horizon = new(-1f);

    public SkyRamp()
    {
        fixed (Color* p = _pixels)
        {
            var image = new Image { Data = p, Width = Texels, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    /// <summary>The strip for these colours (redrawn only when they change): texel u holds the colour at height u * 2 - 1 of a unit direction.</summary>
    public Texture2D For(Vector3 zenith, Vector3 horizon)
    {
        if (zenith == _zenith && horizon == _horizon) return _texture;
        _zenith = zenith;
        _horizon = horizon;
        for (int i = 0; i < Texels; i++)
        {
            float up = (i + 0.5f) / Texels * 2f - 1f;
            _pixels[i] = ToColor(Colour(up, zenith, horizon));
        }
        fixed (Color* p = _pixels) Raylib.UpdateTexture(_texture, p);
        return _texture;
    }

    /// <summary>The sky's colour at height <paramref name="up"/> of a unit direction: towards the zenith above the horizon, a little darker below it.</summary>
    public static Vector3 Colour(float up, Vector3 zenith, Vector3 horizon)
    {
        if (up >= 0f) return Vector3.Lerp(horizon, zenith, MathF.Pow(Math.Clamp(up, 0f, 1f), 0.6f));
        return Vector3.Lerp(horizon, horizon * SkyDome.BelowHorizonShade, Math.Clamp(up / SkyDome.RimHeight, 0f, 1f));
    }

    private static Color ToColor(Vector3 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), (byte)255);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
