using Curbside.CommandLine;

namespace Curbside;

/// <summary>The <c>prefs</c> subcommand: lists, reads and writes saved progress.</summary>
public static class PrefsTool
{
    public static int Run(PrefsRequest request)
    {
        Console.Error.WriteLine("curbside: saved progress cannot be edited yet.");
        return 1;
    }
}
