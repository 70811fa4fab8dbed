namespace Curbside.Platform.UI;

/// <summary>How <see cref="UIImage.FillAmount"/> reveals an image.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A sweep clockwise about the centre, starting at the top.</summary>
    Radial,
}
