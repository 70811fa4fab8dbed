using Curbside.Platform.UI;

namespace Curbside.Game.Ads;

/// <summary>
/// Where the full-screen card may lie: the tallest band of the screen, full width, that no control the
/// player can press reaches into, so a card never hides a button (the completion panel's NEXT included).
/// </summary>
internal static class CardPlacement
{
    /// <summary>Pixels kept clear between the card and the nearest control.</summary>
    public const float Margin = 8f;

    /// <summary>
    /// The tallest free band between 0 and <paramref name="screenHeight"/> pixels (y down) that keeps
    /// <see cref="Margin"/> from every rectangle of <paramref name="controls"/>; false when even the tallest
    /// is lower than <paramref name="leastHeight"/>. Sorts <paramref name="controls"/> by their top.
    /// </summary>
    public static bool TryFindBand(float screenHeight, List<Rect> controls, float leastHeight, out float top, out float bottom)
    {
        controls.Sort(static (a, b) => a.Y.CompareTo(b.Y));
        top = bottom = 0f;
        float freeFrom = 0f;
        foreach (var control in controls)
        {
            float blockedFrom = control.Y - Margin;
            if (blockedFrom - freeFrom > bottom - top) (top, bottom) = (freeFrom, blockedFrom);
            freeFrom = Math.Max(freeFrom, control.Y + control.Height + Margin);
        }
        if (screenHeight - freeFrom > bottom - top) (top, bottom) = (freeFrom, screenHeight);
        return bottom - top >= leastHeight;
    }
}
