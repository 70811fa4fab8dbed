namespace Curbside.Platform.Rendering;

/// <summary>
/// Whole pixels (of the screen, or texels of a map) from (<see cref="X0"/>, <see cref="Y0"/>) up to
/// but not including (<see cref="X1"/>, <see cref="Y1"/>); empty when either side is not positive.
/// </summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => Math.Max(0, X1 - X0);

    public int Height => Math.Max(0, Y1 - Y0);

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>This rectangle cut to a picture of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public PixelRect ClampTo(int width, int height) =>
        new(Math.Clamp(X0, 0, width), Math.Clamp(Y0, 0, height), Math.Clamp(X1, 0, width), Math.Clamp(Y1, 0, height));
}
