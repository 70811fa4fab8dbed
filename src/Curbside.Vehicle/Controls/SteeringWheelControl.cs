using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Vehicle.Controls;

/// <summary>
/// An on-screen steering wheel turned by dragging round its centre (touch or mouse). Let go, it springs
/// back to the centre. Its turn, as a share of <see cref="MaxTurnDegrees"/>, is the car's steering.
/// </summary>
public sealed class SteeringWheelControl : Behaviour, IPointerHandler
{
    private float _lastPointerAngle;
    private bool _dragging;

    /// <summary>Wheel turn for full lock, degrees either way.</summary>
    public float MaxTurnDegrees { get; set; } = 160f;

    /// <summary>Degrees per second the released wheel turns back towards the centre (real time).</summary>
    public float ReturnRate { get; set; } = 540f;

    /// <summary>Current turn, degrees, positive clockwise (to the right).</summary>
    public float TurnDegrees { get; private set; }

    /// <summary>Steering the wheel gives, −1..1.</summary>
    public float Steer => TurnDegrees / MaxTurnDegrees;

    public void OnPointerDown(in PointerEvent e)
    {
        _dragging = true;
        _lastPointerAngle = PointerAngle(e.ScreenPosition);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (!_dragging) return;
        // Near the hub a small movement is a large angle: ignore it there rather than spin the wheel.
        var rect = Engine.UI.ScreenRectOf(Object);
        float angle = PointerAngle(e.ScreenPosition);
        if (Vector2.Distance(e.ScreenPosition, rect.Center) < rect.Width * 0.12f)
        {
            _lastPointerAngle = angle;
            return;
        }
        float delta = angle - _lastPointerAngle;
        // Across the ±180° seam the shortest way round is the turn the hand made.
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        _lastPointerAngle = angle;
        SetTurn(TurnDegrees + delta);
    }

    public void OnPointerUp(in PointerEvent e) => _dragging = false;

    protected override void OnFrame()
    {
        if (_dragging || TurnDegrees == 0f) return;
        SetTurn(MathUtil.MoveTowards(TurnDegrees, 0f, ReturnRate * Engine.Time.UnscaledDeltaTime));
    }

    protected override void OnDisable()
    {
        _dragging = false;
        SetTurn(0f);
    }

    private void SetTurn(float degrees)
    {
        TurnDegrees = Math.Clamp(degrees, -MaxTurnDegrees, MaxTurnDegrees);
        if (Object.GetComponent<UIRect>() is { } rect) rect.Rotation = TurnDegrees;
        OnScreenDriving.For(Engine).WheelSteer = Steer;
    }

    /// <summary>Angle of the pointer round the wheel's centre, degrees clockwise on screen (y runs down).</summary>
    private float PointerAngle(Vector2 screen)
    {
        var centre = Engine.UI.ScreenCenterOf(Object);
        var d = screen - centre;
        return MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }
}
