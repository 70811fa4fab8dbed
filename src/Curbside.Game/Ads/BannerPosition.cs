namespace Curbside.Game.Ads;

/// <summary>The banner positions the advertising service creates.</summary>
internal enum BannerPosition
{
    TopLeft,
    TopRight,
    /// <summary>Small banner, bottom-left corner.</summary>
    BottomLeft,
    /// <summary>Small banner, bottom-right corner.</summary>
    BottomRight,
    BottomLeftLarge,
    BottomRightLarge,
}
