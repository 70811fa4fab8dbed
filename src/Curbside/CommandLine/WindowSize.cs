/*
 * Parses and bounds a window size typed as width, separator and height, for use as a command-line
 * value.
 */
using System.Globalization;

namespace Curbside.CommandLine;

/// <summary>A window size in pixels, as --size gives it ("1280x720", with a capital X or × too).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    public static WindowSize Default => new(1280, 720);

    public static bool TryParse(string text, out WindowSize size)
    {
        // A refused text leaves 0 by 0, which callers must not use.
        size = default;
        // "1280x720x2" splits into three parts and "1280" into one; both fail. NumberStyles.None
        // also refuses signs and spaces.
        var parts = text.Split('x', 'X', '×');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
            return false;
        size = new WindowSize(width, height);
        return true;
    }
}
