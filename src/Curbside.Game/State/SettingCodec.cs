using Curbside.Platform.Storage;

namespace Curbside.Game.State;

/// <summary>One value a saved setting can hold: the value the game runs with, the integer saved for it, its label on the settings button and its spelling on the command line.</summary>
internal readonly record struct SettingChoice<T>(T Value, int Saved, string Label, string Spelling);

/// <summary>
/// A saved setting, converted in one place: the saved integer to the value the game runs with and back,
/// the value's label, the next value in the settings button's cycle, and the command line's spelling of it.
/// The first choice is the default and is saved as 0, so a key never written (which reads 0) and a
/// value the game never writes both read as the default.
/// </summary>
internal sealed class SettingCodec<T> where T : struct
{
    private readonly SettingChoice<T>[] _choices;

    public SettingCodec(string key, string caption, params SettingChoice<T>[] choices)
    {
        if (choices.Length < 2 || choices[0].Saved != 0) throw new ArgumentException("A setting has at least two choices, the first (its default) saved as 0.", nameof(choices));
        if (choices.DistinctBy(c => c.Value).Count() != choices.Length || choices.DistinctBy(c => c.Saved).Count() != choices.Length
            || choices.DistinctBy(c => c.Spelling.ToLowerInvariant()).Count() != choices.Length)
            throw new ArgumentException("Each choice of a setting has its own value, saved integer and spelling.", nameof(choices));
        Key = key;
        Caption = caption;
        _choices = choices;
    }

    /// <summary>The saved key.</summary>
    public string Key { get; }

    /// <summary>The setting's name on its button, before the value's label.</summary>
    public string Caption { get; }

    public IReadOnlyList<SettingChoice<T>> Choices => _choices;

    public T Default => _choices[0].Value;

    /// <summary>A label for a value the cycle does not hold (one given on the command line), or null when there is none.</summary>
    public Func<T, string>? OtherLabel { get; init; }

    /// <summary>Reads a command-line text the choices do not spell; null when it is not a value either.</summary>
    public Func<string, T?>? ParseOther { get; init; }

    /// <summary>The value a saved integer stands for; one the game never writes reads as the default.</summary>
    public T FromSaved(int saved)
    {
        foreach (var c in _choices) if (c.Saved == saved) return c.Value;
        return Default;
    }

    /// <summary>The integer saved for <paramref name="value"/>; a value outside the cycle is saved as the default.</summary>
    public int ToSaved(T value) => IndexOf(value) is int i and >= 0 ? _choices[i].Saved : 0;

    /// <summary>The value's label on the settings button.</summary>
    public string Label(T value) =>
        IndexOf(value) is int i and >= 0 ? _choices[i].Label : OtherLabel?.Invoke(value) ?? _choices[0].Label;

    /// <summary>The button's whole text: "CAPTION: LABEL".</summary>
    public string ButtonText(T value) => Caption + ": " + Label(value);

    /// <summary>The value after <paramref name="value"/> in the cycle; after the last (or from a value outside it), the first.</summary>
    public T Next(T value) => _choices[(IndexOf(value) + 1) % _choices.Length].Value;

    /// <summary>Reads a command-line spelling (any case), or what <see cref="ParseOther"/> reads.</summary>
    public bool TryParse(string text, out T value)
    {
        foreach (var c in _choices)
        {
            if (!string.Equals(c.Spelling, text, StringComparison.OrdinalIgnoreCase)) continue;
            value = c.Value;
            return true;
        }
        var other = ParseOther?.Invoke(text);
        value = other ?? Default;
        return other is not null;
    }

    /// <summary>The saved value.</summary>
    public T Read(PrefStore prefs) => FromSaved(prefs.GetInt(Key));

    /// <summary>Saves <paramref name="value"/> under the setting's key (a write of an unchanged value costs nothing).</summary>
    public void Save(PrefStore prefs, T value) => prefs.SetInt(Key, ToSaved(value));

    private int IndexOf(T value)
    {
        for (int i = 0; i < _choices.Length; i++) if (EqualityComparer<T>.Default.Equals(_choices[i].Value, value)) return i;
        return -1;
    }
}
