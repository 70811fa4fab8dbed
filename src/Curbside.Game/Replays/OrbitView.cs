using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Input;

namespace Curbside.Game.Replays;

/// <summary>
/// A free camera that circles the replayed car: it turns slowly by itself, a drag with the mouse (away from
/// the controls) or the gamepad's right stick turns and tilts it, the mouse wheel or the shoulders bring it
/// nearer or farther.
/// </summary>
internal sealed class OrbitView : Behaviour
{
    public SceneObject? Target;

    private const float MinDistance = 4f, MaxDistance = 40f;
    private float _yaw = 30f, _pitch = 25f, _distance = 11f;

    /// <summary>Degrees per second it turns by itself.</summary>
    public float Drift = 12f;

    protected override void OnLateFrame()
    {
        if (Target is null) return;
        var input = Engine.Input;
        float dt = Engine.Time.UnscaledDeltaTime;
        float yaw = Drift * dt;
        float pitch = 0f;
        if (input.GetPointerButton(0) && Engine.UI.ElementAt(input.PointerPosition) is null)
        {
            yaw += input.PointerDelta.X * 0.3f;
            pitch += input.PointerDelta.Y * 0.2f;
        }
        yaw += input.GetGamepadAxis(GamepadAxis.RightX) * 90f * dt;
        pitch += input.GetGamepadAxis(GamepadAxis.RightY) * 60f * dt;
        float zoom = -input.Wheel * 1.5f;
        if (input.GetGamepadButton(GamepadButton.LeftShoulder)) zoom -= 10f * dt;
        if (input.GetGamepadButton(GamepadButton.RightShoulder)) zoom += 10f * dt;
        _yaw = (_yaw + yaw) % 360f;
        _pitch = Math.Clamp(_pitch + pitch, 5f, 80f);
        _distance = Math.Clamp(_distance + zoom, MinDistance, MaxDistance);

        var centre = Target.Transform.Position + Vector3.UnitY * 0.8f;
        float yawRad = _yaw * MathF.PI / 180f, pitchRad = _pitch * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(yawRad) * MathF.Cos(pitchRad), MathF.Sin(pitchRad), MathF.Cos(yawRad) * MathF.Cos(pitchRad)) * _distance;
        Transform.Position = centre + offset;
        Transform.Rotation = MathUtil.LookRotation(-offset, Vector3.UnitY);
    }
}
