namespace Curbside.Platform.Storage;

/// <summary>What a saved key holds.</summary>
public enum PrefKind { Int, Float }

/// <summary>One saved key and its value, for tools that list the store.</summary>
public readonly record struct PrefEntry(string Key, PrefKind Kind, int IntValue, float FloatValue)
{
    public override string ToString() => Kind == PrefKind.Int
        ? $"{Key}\tint\t{IntValue}"
        : $"{Key}\tfloat\t{FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}";
}

/// <summary>A value as kept in memory: an integer or a float, never both.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value);

    // Bitwise for floats, so writing NaN again or -0 after 0 is judged exactly.
    public bool SameAs(in PrefValue other) =>
        Kind == other.Kind && Int == other.Int && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
}
