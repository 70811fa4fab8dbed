namespace Curbside.Platform.Desktop.Rendering;

/// <summary>Texels of a square map from (<see cref="X0"/>, <see cref="Y0"/>) up to but not including (<see cref="X1"/>, <see cref="Y1"/>); empty when either side is not positive.</summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly TexelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>The smallest rectangle holding both.</summary>
    public TexelRect Union(TexelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>This rectangle cut to a map of <paramref name="size"/> texels a side.</summary>
    public TexelRect ClampTo(int size) =>
        new(Math.Clamp(X0, 0, size), Math.Clamp(Y0, 0, size), Math.Clamp(X1, 0, size), Math.Clamp(Y1, 0, size));
}
