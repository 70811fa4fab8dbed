using System.Globalization;
using Curbside.CommandLine;
using Curbside.Platform.Storage;

namespace Curbside;

/// <summary>The <c>prefs</c> subcommand: lists, reads and writes saved progress, for players and testers.</summary>
public static class PrefsTool
{
    public static int Run(PrefsRequest request) => Run(request, Console.Out, Console.Error);

    public static int Run(PrefsRequest request, TextWriter output, TextWriter errors)
    {
        if (request.Verb != PrefsVerb.List && string.IsNullOrEmpty(request.Key))
            return Usage(errors, "a saved key cannot be empty");

        if (request.Verb == PrefsVerb.Set && !request.AnyKey && PrefKeyCheck.Problem(request.Key!) is { } unknownKey)
            return Usage(errors, unknownKey);

        // Check the value before touching the store, so a typo never opens (or creates) a data folder.
        int intValue = 0;
        float floatValue = 0f;
        bool isInt = false;
        if (request.Verb == PrefsVerb.Set)
        {
            var text = request.Value ?? "";
            isInt = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out intValue);
            // A whole number that does not fit is an error, not silently a float.
            if (!isInt && IsWholeNumber(text))
                return Usage(errors, $"'{text}' is outside the integer range ({int.MinValue} to {int.MaxValue})");
            if (!isInt && !(float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue) && float.IsFinite(floatValue)))
                return Usage(errors, $"'{text}' is not an integer or a number like 2.5");
        }

        // Reading needs no lock and changes nothing, so it works beside a running game and on read-only media;
        // a change needs the folder to itself, or the game's next save would overwrite it.
        using var store = request.Verb == PrefsVerb.Set ? PrefStore.OpenUnlessInUse(request.DataDir, errors) : PrefStore.OpenForReading(request.DataDir, errors);
        if (store is null)
        {
            if (request.Verb == PrefsVerb.Set)
                errors.WriteLine($"curbside: a game is running on the saved data in {request.DataDir ?? DataFolder.Default()}; quit it before changing saved data.");
            return 1;
        }
        switch (request.Verb)
        {
            case PrefsVerb.List:
                var entries = store.Entries();
                if (entries.Count == 0) errors.WriteLine("curbside: nothing is saved yet; the game reads every key as 0.");
                foreach (var entry in entries) output.WriteLine(entry.ToString());
                return 0;

            case PrefsVerb.Get:
                var found = Find(store, request.Key!);
                if (found is null)
                {
                    errors.WriteLine($"curbside: '{request.Key}' is not saved; the game reads it as 0.");
                    output.WriteLine("0");
                }
                else output.WriteLine(found.Value.Kind == PrefKind.Int
                    ? found.Value.IntValue.ToString(CultureInfo.InvariantCulture)
                    : found.Value.FloatValue.ToString("R", CultureInfo.InvariantCulture));
                return 0;

            default:
                if (isInt) store.SetInt(request.Key!, intValue);
                else store.SetFloat(request.Key!, floatValue);
                // A value kept in memory only (no file, or the file locked by a running game) is not
                // saved: the store has said why, and the tool must not report success.
                return store.AllChangesSaved ? 0 : 1;
        }
    }

    private static bool IsWholeNumber(string text)
    {
        var digits = text.AsSpan(text.Length > 0 && text[0] is '-' or '+' ? 1 : 0);
        if (digits.IsEmpty) return false;
        foreach (var c in digits)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static PrefEntry? Find(PrefStore store, string key)
    {
        foreach (var e in store.Entries())
            if (e.Key == key) return e;
        return null;
    }

    private static int Usage(TextWriter errors, string message)
    {
        errors.WriteLine("curbside: " + message + " (see --help)");
        return CurbsideCommand.UsageError;
    }
}
