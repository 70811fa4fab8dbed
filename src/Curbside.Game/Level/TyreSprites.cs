using Curbside.Game.State;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Level;

/// <summary>Paints the saved tyre choice on a level's tyre renderers.</summary>
internal static class TyreSprites
{
    /// <summary>
    /// Sets every renderer's sprite to the saved tyre, read afresh for each renderer. A stored index
    /// the sprites do not cover shows tyre 0; the saved value itself is left as it is.
    /// </summary>
    public static void Paint(PrefStore prefs, SpriteRenderer[] renderers, Sprite[] tyres)
    {
        for (int i = 0; i < renderers.Length; i++)
            renderers[i].Sprite = tyres[SavedChoices.TyreSprite(prefs, tyres.Length)];
    }
}
