namespace Curbside.Game.Level;

/// <summary>How well a level was driven: three stars, two or one.</summary>
internal static class StarRating
{
    /// <summary>Most stars a level gives.</summary>
    public const int Most = 3;

    /// <summary>
    /// Three stars for no hit within the par time, two for at most one hit within one and a half
    /// times the par, one for any other completion.
    /// </summary>
    public static int For(float seconds, int hits, float parSeconds)
    {
        if (hits <= 0 && seconds <= parSeconds) return 3;
        if (hits <= 1 && seconds <= parSeconds * 1.5f) return 2;
        return 1;
    }
}
