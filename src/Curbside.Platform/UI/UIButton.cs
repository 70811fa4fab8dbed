using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A clickable control: a press released over the same button runs <see cref="OnClick"/>. Its look
/// is a tint of <see cref="TargetGraphic"/> (by default the graphic on its own object) by state.
/// </summary>
public sealed class UIButton : Component, IPointerHandler
{
    private UIGraphic? _targetGraphic;

    public UIButton() => OnClick = new UIActionList();

    /// <summary>The actions a click runs, in order.</summary>
    public UIActionList OnClick { get; }

    /// <summary>A button that is not interactable still hides what lies beneath it from the pointer, but never clicks.</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the state colour; the first graphic on the button's object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get
        {
            if (_targetGraphic is null && Object?.GetComponent<UIGraphic>() is { } own)
            {
                _targetGraphic = own;
                own.TintedBy = this;
            }
            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    /// <summary>The pointer is over this button (and no other press holds the pointer).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>A press that began on this button is held.</summary>
    public bool Held { get; internal set; }

    public UIButtonState State =>
        !Interactable ? UIButtonState.Disabled
        : Held && Hovered ? UIButtonState.Pressed
        : Hovered ? UIButtonState.Hovered
        : UIButtonState.Normal;

    /// <summary>The tint for <see cref="State"/>, multiplied into the target graphic's colour when drawn.</summary>
    public Color StateColor => State switch
    {
        UIButtonState.Disabled => DisabledColor,
        UIButtonState.Pressed => PressedColor,
        UIButtonState.Hovered => HoverColor,
        _ => NormalColor,
    };

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (e.ReleasedOverTarget && Interactable && IsLive) OnClick.Invoke();
    }

    protected internal override void OnLive() => _ = TargetGraphic;

    protected internal override void OnDead()
    {
        Hovered = false;
        Held = false;
    }
}
