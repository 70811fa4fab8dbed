using System.Globalization;
using Curbside.Platform.Storage;

namespace Curbside;

/// <summary>
/// Reads the value of <c>prefs set</c> as the kind its key holds, so the game reads back what was given:
/// an integer key takes only an integer literal (<c>5</c>, <c>-3</c>), a float key a plain number
/// (<c>1</c>, <c>0.5</c>) and stores a float. A key outside the catalogue takes an integer when the text is
/// one, else a float.
/// </summary>
public static class PrefValueText
{
    public readonly record struct Parsed(PrefKind Kind, int Int, float Float);

    /// <summary>The one-line problem with <paramref name="text"/> for <paramref name="key"/>, or null with the value.</summary>
    public static string? Parse(string key, string text, PrefKind? kind, out Parsed value)
    {
        value = default;
        bool whole = IsIntegerLiteral(text);
        if (whole && !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            return $"'{text}' is outside the integer range ({int.MinValue} to {int.MaxValue})";
        if (kind == PrefKind.Int || (kind is null && whole))
        {
            if (!whole) return $"'{text}' is not an integer; '{key}' holds a whole number like 5";
            value = new Parsed(PrefKind.Int, int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), 0f);
            return null;
        }
        if (!IsPlainNumber(text)
            || !float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f)
            || !float.IsFinite(f))
            return kind is null
                ? $"'{text}' is not an integer or a number like 2.5"
                : $"'{text}' is not a number; '{key}' holds a number like 1 or 0.5";
        value = new Parsed(PrefKind.Float, 0, f);
        return null;
    }

    // An optional minus and digits: no spaces, no plus, no decimal point, no exponent.
    private static bool IsIntegerLiteral(string text)
    {
        var digits = text.AsSpan(text.StartsWith('-') ? 1 : 0);
        if (digits.IsEmpty) return false;
        foreach (var c in digits)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    // Digits with at most one decimal point between digits, after an optional minus.
    private static bool IsPlainNumber(string text)
    {
        var body = text.AsSpan(text.StartsWith('-') ? 1 : 0);
        int point = body.IndexOf('.');
        var whole = point < 0 ? body : body[..point];
        var fraction = point < 0 ? ReadOnlySpan<char>.Empty : body[(point + 1)..];
        if (whole.IsEmpty || (point >= 0 && fraction.IsEmpty)) return false;
        foreach (var c in whole) if (!char.IsAsciiDigit(c)) return false;
        foreach (var c in fraction) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }
}
