using System.Reflection;

namespace Curbside.Game.State;

/// <summary>The game's release version, set once for every project in Directory.Build.props.</summary>
public static class GameVersion
{
    /// <summary>Like "0.9.0": the informational version without any build metadata after a '+'.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
