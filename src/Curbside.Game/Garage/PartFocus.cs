using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// Keeps the keyboard's focus on the part it was on: previewing, buying or choosing a part puts another of
/// the part's three cells over the focused one, and the focus moves up to that cell instead of jumping back
/// to the first part of the panel.
/// </summary>
internal sealed class PartFocus : Behaviour
{
    /// <summary>Per part, its cells from the top down: bought, previewed, locked.</summary>
    public SceneObject[] Owned = [];
    public SceneObject[] Preview = [];
    public SceneObject[] Locked = [];

    protected override void OnLateFrame()
    {
        var ui = Engine.UI;
        if (ui.FocusedButton is not { } focused || ui.IsPressable(focused)) return;
        for (int k = 0; k < Locked.Length; k++)
        {
            if (!ReferenceEquals(focused.Object, Locked[k]) && !ReferenceEquals(focused.Object, Preview[k]) && !ReferenceEquals(focused.Object, Owned[k])) continue;
            if (!TryFocus(Owned[k]) && !TryFocus(Preview[k])) TryFocus(Locked[k]);
            return;
        }
    }

    private bool TryFocus(SceneObject cell) => cell.GetComponent<UIButton>() is { } b && Engine.UI.Focus(b);
}
