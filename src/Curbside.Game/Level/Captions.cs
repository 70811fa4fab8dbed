using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>Shows one caption of a set (praise or fail) and hides the others.</summary>
public static class Captions
{
    /// <summary>How many captions each set holds; a caption index is drawn from 0 to Count − 1.</summary>
    public const int Count = 3;

    /// <summary>Activates <paramref name="captions"/>[<paramref name="chosen"/>] and deactivates every other entry.</summary>
    public static void ShowOnly(SceneObject[] captions, int chosen)
    {
        for (int i = 0; i < captions.Length; i++) captions[i].SetActive(i == chosen);
    }
}
