using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// A screen or dialog the keyboard and gamepad can work. While it is the topmost live panel (drawn
/// last: higher canvas sort order, then later in the hierarchy), exactly one of its buttons or sliders
/// that a pointer could press has the focus; the arrows, Tab, Enter and Space work on it, and
/// Escape presses <see cref="CancelButton"/>. Buttons under a nested panel belong to that panel.
/// </summary>
public sealed class UIPanel : Component
{
    /// <summary>The "back" of this panel, pressed by Escape or the gamepad's B; null: Escape does nothing here.</summary>
    public UIButton? CancelButton { get; set; }

    /// <summary>Takes the focus when the panel comes on top; null: the first pressable button in hierarchy order.</summary>
    public UIButton? DefaultButton { get; set; }

    /// <summary>
    /// False for a screen whose arrows and Space belong to the game (a level while driving): no
    /// button takes the focus; Enter or A press <see cref="DefaultButton"/>, Escape or B <see cref="CancelButton"/>.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The button that had the focus when another panel came over this one; it gets it back.</summary>
    internal Component? LastFocused { get; set; }
}
