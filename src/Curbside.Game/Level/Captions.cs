using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>
/// The two caption sets every mode draws from, and showing one caption of a set: mode 3 writes the drawn fail
/// caption on one text, modes 1 and 2 show one of three caption objects that carry these texts.
/// </summary>
internal static class Captions
{
    /// <summary>How many captions each set holds; a caption index is drawn from 0 to Count − 1.</summary>
    public const int Count = 3;

    /// <summary>Captions of the fail panel, one drawn at random.</summary>
    public static IReadOnlyList<string> Fail { get; } = ["Better Luck Next Time.", "Ooop....TRY AGAIN...", "YOU MUST TRY AGAIN..."];

    /// <summary>Praise shown as a level is completed (modes 1 and 2), one drawn at random.</summary>
    public static IReadOnlyList<string> Praise { get; } = ["WELL PLAYED!", "EXCELLENT DRIVING!", "PERFECT!"];

    /// <summary>Activates <paramref name="captions"/>[<paramref name="chosen"/>] and deactivates every other entry.</summary>
    public static void ShowOnly(SceneObject[] captions, int chosen)
    {
        for (int i = 0; i < captions.Length; i++) captions[i].SetActive(i == chosen);
    }
}
