using System.Numerics;

namespace Curbside.Platform.Input;

// Touches, for hosts on a touch screen. The desktop window reports none, so there the game steers with
// the mouse; tests report touches to check the rules that only a touch screen reaches.
public sealed partial class InputState
{
    private int _rawTouchCount;
    private Vector2 _rawFirstTouch;
    private Vector2 _lastFirstTouch;
    private bool _firstTouchWasDown;

    /// <summary>The host is a touch platform: the game reads touches instead of the mouse where the two differ.</summary>
    public bool TouchScreen { get; private set; }

    /// <summary>Host: whether this is a touch platform.</summary>
    public void SetTouchScreen(bool touchScreen) => TouchScreen = touchScreen;

    /// <summary>Host: how many touches are down and where the first one is, screen pixels.</summary>
    public void SetTouches(int count, Vector2 firstTouch)
    {
        _rawTouchCount = Math.Max(0, count);
        _rawFirstTouch = firstTouch;
    }

    /// <summary>Touches down this frame.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The first touch's position, screen pixels (only meaningful while <see cref="TouchCount"/> is above 0).</summary>
    public Vector2 FirstTouchPosition { get; private set; }

    /// <summary>The first touch's movement since the last frame, pixels; zero on the frame it lands.</summary>
    public Vector2 FirstTouchDelta { get; private set; }

    private void LatchTouches()
    {
        TouchCount = _rawTouchCount;
        bool down = _rawTouchCount > 0;
        FirstTouchDelta = down && _firstTouchWasDown ? _rawFirstTouch - _lastFirstTouch : Vector2.Zero;
        FirstTouchPosition = _rawFirstTouch;
        _lastFirstTouch = _rawFirstTouch;
        _firstTouchWasDown = down;
    }
}
