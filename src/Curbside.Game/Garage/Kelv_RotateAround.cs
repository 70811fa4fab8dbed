using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The showroom's orbit camera: circles <see cref="target"/> at <see cref="distance"/>, steered by dragging the
/// pointer (or a finger), and turning slowly by itself while nobody drags. Pointer events count only between
/// <see cref="CamStart"/> and <see cref="CamEndt"/>. Angles in degrees: <see cref="x"/> is the yaw round the
/// target, <see cref="y"/> the height angle (above 0 looks down on the target from above).
/// </summary>
internal sealed class Kelv_RotateAround : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    /// <summary>Idle turning factor: the yaw grows by this times frame time times <see cref="xSpeed"/> times 0.02.</summary>
    public float rotationSpeed;
    public float x;
    public float y;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>Pointer events are taken into account.</summary>
    public bool camrotate;
    /// <summary>A drag is steering the orbit (one flag for every orbit camera).</summary>
    public static bool isDrag;
    /// <summary>Seconds counted by <see cref="StartCounting"/> since the last drag event.</summary>
    public float counter;
    public Vector3 mouseDownPosition;
    public Vector3 mouseUpPosition;
    public float xMouseMoved;
    public float yMouseMoved;

    /// <summary>A release closer than this to the press along either axis (pixels) ends the steering at once.</summary>
    public const float ShortRelease = 5f;

    /// <summary>Seconds of game time between calls of <see cref="StartCounting"/> after a long release.</summary>
    public const float CountingPeriod = 0.02f;

    protected override void OnSceneStart()
    {
        isDrag = false;
        camrotate = false;
        var euler = Transform.EulerAngles;
        x = euler.Y;
        // The engine's forward is −Z and a positive pitch looks up, so the height angle is the pitch negated.
        y = -Signed(euler.X);
        if (Object.GetComponent<PhysicsBody>() is { } body) body.FreezeRotation = true;
        Place();
    }

    protected override void OnFrame()
    {
        if (Engine.Input.TouchScreen && Engine.Input.TouchCount >= 2) isDrag = false;
    }

    protected override void OnLateFrame()
    {
        if (target is null) return;
        var input = Engine.Input;
        if (isDrag && input.TouchScreen)
        {
            if (input.TouchCount > 0)
            {
                x += input.FirstTouchDelta.X * xSpeed * 0.008f;
                // Screen pixels grow downwards; the touch axis, like the mouse axis, grows upwards.
                y -= -input.FirstTouchDelta.Y * ySpeed * 0.008f;
            }
        }
        else if (isDrag)
        {
            x += input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else x += rotationSpeed * Engine.Time.DeltaTime * xSpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        Place();
    }

    /// <summary>Brings an angle in degrees back by a turn when it lies beyond ±360, then clamps it to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>Pointer events start to count.</summary>
    public void CamStart() => camrotate = true;

    /// <summary>Pointer events stop counting.</summary>
    public void CamEndt() => camrotate = false;

    /// <summary>What this behaviour starts by name.</summary>
    protected override void NameCalls(NamedCalls calls) => calls.Handler(nameof(StartCounting), StartCounting);

    /// <summary>Called every <see cref="CountingPeriod"/> after a long release: steering ends once more than 0.01 s is counted.</summary>
    public void StartCounting()
    {
        counter += Engine.Time.DeltaTime;
        if (counter > 0.01f) isDrag = false;
    }

    /// <summary>A press on the drag area.</summary>
    public void PointerDown(in PointerEvent e)
    {
        if (!Accepting()) return;
        mouseDownPosition = PointerAt(e);
    }

    /// <summary>The press moved.</summary>
    public void PointerDrag(in PointerEvent e)
    {
        if (!Accepting()) return;
        CancelInvoke(nameof(StartCounting));
        counter = 0f;
        isDrag = true;
    }

    /// <summary>The press ended: a short one stops the steering at once, a long one after a moment.</summary>
    public void PointerUp(in PointerEvent e)
    {
        if (!Accepting()) return;
        mouseUpPosition = PointerAt(e);
        xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
        yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
        if (xMouseMoved < ShortRelease || yMouseMoved < ShortRelease) isDrag = false;
        else InvokeRepeating(nameof(StartCounting), CountingPeriod, CountingPeriod);
    }

    private bool Accepting()
    {
        if (!camrotate) return false;
        if (Engine.Input.TouchScreen && Engine.Input.TouchCount >= 2) isDrag = false;
        return true;
    }

    private Vector3 PointerAt(in PointerEvent e)
    {
        var input = Engine.Input;
        var p = input.TouchScreen && input.TouchCount > 0 ? input.FirstTouchPosition : e.ScreenPosition;
        return new Vector3(p, 0f);
    }

    private void Place()
    {
        rotation = MathUtil.FromEulerDegrees(new Vector3(-y, x, 0f));
        // The camera looks along −Z, so it stands on its own +Z side of the target.
        position = Vector3.Transform(new Vector3(0f, 0f, distance), rotation) + (target?.Position ?? Vector3.Zero);
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
