using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// Something the UI draws in its object's rectangle. Only live graphics (enabled, on an active
/// object under a live canvas) are drawn and hit.
/// </summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit graphic hides everything beneath it from the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal UIButton? TintedBy { get; set; }

    /// <summary>The colour to draw: <see cref="Color"/> times the state tint of the button that targets this graphic.</summary>
    public Color DrawColor => TintedBy is { IsLive: true } button && ReferenceEquals(button.TargetGraphic, this)
        ? Color * button.StateColor
        : Color;
}
