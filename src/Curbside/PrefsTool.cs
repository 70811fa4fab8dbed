using System.Globalization;
using Curbside.CommandLine;
using Curbside.Game.State;
using Curbside.Platform.Diagnostics;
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

        // Check the value before touching the store, so a typo never opens (or creates) a data folder.
        PrefValueText.Parsed value = default;
        if (request.Verb == PrefsVerb.Set)
        {
            var key = request.Key!;
            bool known = PrefKeys.IsKnown(key);
            if (!known && !request.AnyKey && PrefKeyCheck.Problem(key) is { } unknownKey) return Usage(errors, unknownKey);
            // A key the game reads takes only the kind the game reads it as, --any-key or not.
            var kind = !known ? (PrefKind?)null : PrefKeys.IsFloat(key) ? PrefKind.Float : PrefKind.Int;
            if (PrefValueText.Parse(key, request.Value ?? "", kind, out value) is { } badValue) return Usage(errors, badValue);
        }

        // Reading needs no lock and changes nothing, so it works beside a running game and on read-only media;
        // a change needs the folder to itself, or the game's next save would overwrite it.
        using var store = request.Verb == PrefsVerb.Set ? PrefStore.OpenUnlessInUse(request.DataDir, errors) : PrefStore.OpenForReading(request.DataDir, errors);
        if (store is null)
        {
            if (request.Verb == PrefsVerb.Set)
                TerminalText.Say(errors, $"a game is running on the saved data in {request.DataDir ?? DataFolder.Default()}; quit it before changing saved data.");
            return 1;
        }
        switch (request.Verb)
        {
            case PrefsVerb.List:
                var entries = store.Entries();
                if (entries.Count == 0) errors.WriteLine("curbside: nothing is saved yet; the game reads every key as 0.");
                // A key another program wrote may hold anything: it is printed escaped.
                foreach (var entry in entries) output.WriteLine(TerminalText.Escape(entry.Key) + entry.ToString()[entry.Key.Length..]);
                return 0;

            case PrefsVerb.Get:
                var found = Find(store, request.Key!);
                if (found is null)
                {
                    TerminalText.Say(errors, $"'{request.Key}' is not saved; the game reads it as 0.");
                    output.WriteLine("0");
                }
                else output.WriteLine(found.Value.Kind == PrefKind.Int
                    ? found.Value.IntValue.ToString(CultureInfo.InvariantCulture)
                    : found.Value.FloatValue.ToString("R", CultureInfo.InvariantCulture));
                return 0;

            default:
                if (value.Kind == PrefKind.Int) store.SetInt(request.Key!, value.Int);
                else store.SetFloat(request.Key!, value.Float);
                // A value kept in memory only (no file, or the file locked by a running game) is not
                // saved: the store has said why, and the tool must not report success.
                return store.AllChangesSaved ? 0 : 1;
        }
    }

    private static PrefEntry? Find(PrefStore store, string key)
    {
        foreach (var e in store.Entries())
            if (e.Key == key) return e;
        return null;
    }

    private static int Usage(TextWriter errors, string message)
    {
        TerminalText.Say(errors, message + " (see --help)");
        return CurbsideCommand.UsageError;
    }
}
