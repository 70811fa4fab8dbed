namespace Curbside.Vehicle.Handling;

/// <summary>
/// Speed-sensitive steering: the full lock at parking speed narrows with speed (each car's own parking lock gives way
/// to its road lock by town speed, so turning circles can differ while the wheel feels alike on the move), the wheel follows the
/// driver's input at a limited rate, and inner and outer wheels get their own angles (Ackermann).
/// </summary>
public sealed class SteeringModel
{
    /// <summary>Below this speed (m/s) the full lock is available.</summary>
    public const float FullLockSpeed = 3f;

    /// <summary>Speed scale (m/s) of the narrowing above <see cref="FullLockSpeed"/>.</summary>
    public const float NarrowingSpeed = 7f;

    /// <summary>
    /// Speed (m/s, 20 km/h) from which the lock is the road lock narrowing with speed alone; below it the parking lock
    /// (the turning circle) blends in, fully from <see cref="FullLockSpeed"/> down.
    /// </summary>
    public const float TownSpeed = 20f / 3.6f;

    /// <summary>Input units per second while turning the wheel, unless a car says otherwise.</summary>
    public const float DefaultTurnRate = 3f;

    /// <summary>How much quicker the wheel returns to centre (or reverses) than it turns.</summary>
    public const float ReturnFactor = 5f / 3f;

    /// <param name="maxLockDegrees">Lock at parking speed: sets the turning circle.</param>
    /// <param name="minLockDegrees">Lock the narrowing tends to at high speed.</param>
    /// <param name="turnRate">Input units per second while turning the wheel.</param>
    /// <param name="roadLockDegrees">Lock the narrowing with speed starts from (so how the wheel feels on the move);
    /// NaN: the parking lock.</param>
    public SteeringModel(float maxLockDegrees, float minLockDegrees, float turnRate = DefaultTurnRate, float roadLockDegrees = float.NaN)
    {
        MaxLockDegrees = maxLockDegrees;
        MinLockDegrees = minLockDegrees;
        RoadLockDegrees = float.IsNaN(roadLockDegrees) ? maxLockDegrees : roadLockDegrees;
        TurnRate = turnRate;
        ReturnRate = turnRate * ReturnFactor;
    }

    /// <summary>Input units per second while turning the wheel.</summary>
    public float TurnRate { get; }

    /// <summary>Input units per second when the wheel returns to centre or reverses direction.</summary>
    public float ReturnRate { get; }

    /// <summary>Lock at rest, degrees.</summary>
    public float MaxLockDegrees { get; }

    /// <summary>Lock the narrowing with speed starts from, degrees.</summary>
    public float RoadLockDegrees { get; }

    /// <summary>Lock the narrowing tends to at high speed, degrees.</summary>
    public float MinLockDegrees { get; }

    /// <summary>Current rate-limited input, −1 (full left) to 1 (full right).</summary>
    public float Input { get; private set; }

    /// <summary>The lock available at <paramref name="speed"/> (m/s), degrees.</summary>
    public float LockAt(float speed)
    {
        float v = MathF.Abs(speed);
        float over = Math.Max(0f, v - FullLockSpeed) / NarrowingSpeed;
        float road = MinLockDegrees + (RoadLockDegrees - MinLockDegrees) / (1f + over * over);
        // The parking lock fades out smoothly between walking pace and town speed.
        float t = Math.Clamp((v - FullLockSpeed) / (TownSpeed - FullLockSpeed), 0f, 1f);
        float parking = 1f - t * t * (3f - 2f * t);
        return road + (MaxLockDegrees - RoadLockDegrees) * parking;
    }

    /// <summary>Moves the input towards <paramref name="target"/> (−1..1) over <paramref name="dt"/> seconds.</summary>
    public void Update(float target, float dt)
    {
        target = Math.Clamp(target, -1f, 1f);
        bool returning = MathF.Abs(target) < MathF.Abs(Input) || target * Input < 0f;
        float rate = returning ? ReturnRate : TurnRate;
        float delta = target - Input;
        float step = rate * dt;
        Input = MathF.Abs(delta) <= step ? target : Input + MathF.CopySign(step, delta);
    }

    public void Reset() => Input = 0f;

    /// <summary>The centre-line steering angle at <paramref name="speed"/>, degrees, positive to the right.</summary>
    public float AngleAt(float speed) => Input * LockAt(speed);

    /// <summary>
    /// Angle of one front wheel (degrees, positive right) for a centre-line angle, so that both front wheels
    /// turn about the same point on the rear axle line. <paramref name="wheelSide"/> is −1 left, +1 right.
    /// </summary>
    public static float WheelAngle(float centreDegrees, float wheelbase, float track, float wheelSide)
    {
        if (MathF.Abs(centreDegrees) < 1e-3f) return centreDegrees;
        float radius = wheelbase / MathF.Tan(centreDegrees * (MathF.PI / 180f));
        // Positive radius turns right: the right wheel is inside.
        float wheelRadius = radius - wheelSide * track * 0.5f;
        return MathF.Atan(wheelbase / wheelRadius) * (180f / MathF.PI);
    }
}
