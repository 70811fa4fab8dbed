namespace Curbside.Game.Level;

/// <summary>Names of the intro camera's animator parameters and clips, "CamL1" to "CamL20", one per mode-3 level.</summary>
internal static class IntroClips
{
    /// <summary>Prefix of every name; the level number as the player counts it follows.</summary>
    public const string Prefix = "CamL";

    private static readonly string[] Names = Build(20);

    /// <summary>"CamL" followed by <paramref name="levelShown"/> (1 to 20).</summary>
    public static string Name(int levelShown) => Names[levelShown - 1];

    private static string[] Build(int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = Prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
