using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// A horizontal value control, minimum at the left. Pressing the slider moves the value to the
/// pointer; dragging follows it (grabbing the handle keeps the grab offset). The handle slides along
/// its parent's rectangle (the slider's own when the handle has no parent rectangle); the fill
/// stretches from the left to the value. Each change raises <see cref="ValueChanged"/> and runs <see cref="OnValueChanged"/>.
/// </summary>
public sealed class UISlider : Component, IPointerHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private float _grabOffsetPixels;

    public UISlider()
    {
        OnValueChanged = new UIValueActionList();
        OnPress = new UIActionList();
    }

    /// <summary>Actions run when a press lands on the slider, before the press moves the value.</summary>
    public UIActionList OnPress { get; }

    /// <summary>Actions run after each change, in order; value handlers get the new value.</summary>
    public UIValueActionList OnValueChanged { get; }

    /// <summary>Raised after each change with the new value.</summary>
    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>The rectangle moved to the value (anchored at the value's fraction of the slide area).</summary>
    public UIRect? Handle { get; set; }

    /// <summary>The rectangle stretched from the left edge to the value.</summary>
    public UIRect? Fill { get; set; }

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Only whole values (rounded to the nearest).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, kept within the range; setting a different value notifies like a player's move.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);

    /// <summary>Steps of the keyboard's Left and Right (and the d-pad's) across the whole range.</summary>
    public const int KeySteps = 20;

    /// <summary>
    /// A key step: like a press (<see cref="OnPress"/> runs first, so the control counts as chosen)
    /// and then the value moves by a twentieth of the range, <paramref name="direction"/> −1 or +1.
    /// </summary>
    internal void Step(int direction)
    {
        if (!Interactable) return;
        OnPress.Invoke();
        Set(_value + direction * (_max - _min) / KeySteps, notify: true);
    }

    /// <summary>Sets the value without raising the change notification.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        float low = Math.Min(_min, _max), high = Math.Max(_min, _max);
        if (float.IsNaN(value)) value = low;
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (!changed || !notify) return;
        ValueChanged?.Invoke(value);
        OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMin = Fill.AnchorMin with { X = 0f };
            Fill.AnchorMax = Fill.AnchorMax with { X = t };
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = t };
            Handle.AnchorMax = Handle.AnchorMax with { X = t };
        }
    }

    protected internal override void OnLive() => UpdateVisuals();

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (!Interactable) return;
        OnPress.Invoke();
        _grabOffsetPixels = 0f;
        if (Handle is not null && Handle.IsLive)
        {
            var handleRect = Handle.ScreenRect;
            if (handleRect.Contains(e.ScreenPosition)) _grabOffsetPixels = e.ScreenPosition.X - handleRect.Center.X;
        }
        MoveTo(e.ScreenPosition);
    }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        if (Interactable) MoveTo(e.ScreenPosition);
    }

    private void MoveTo(Vector2 screenPosition)
    {
        var area = SlideArea();
        if (area.Width <= 0f) return;
        float t = Math.Clamp((screenPosition.X - _grabOffsetPixels - area.X) / area.Width, 0f, 1f);
        Set(_min + (_max - _min) * t, notify: true);
    }

    private Rect SlideArea()
    {
        var slideObject = Handle?.Object.Parent;
        return slideObject is not null && slideObject.GetComponent<UIRect>() is not null
            ? Engine.UI.ScreenRectOf(slideObject)
            : Engine.UI.ScreenRectOf(Object);
    }
}
