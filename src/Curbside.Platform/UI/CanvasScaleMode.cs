namespace Curbside.Platform.UI;

/// <summary>How a canvas turns its reference resolution into a scale for the actual screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area stays visible: the smaller of the width and height ratios.</summary>
    Expand,

    /// <summary>Blends the width and height ratios in log space by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
}
