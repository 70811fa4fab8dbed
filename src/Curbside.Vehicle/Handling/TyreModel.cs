namespace Curbside.Vehicle.Handling;

/// <summary>
/// Grip of one tyre from its slip. Sideways, the force follows a slip-angle curve (peak near 7 degrees,
/// falling to 80 % when sliding) but never exceeds what cancels the sideways motion in one step, so a slow
/// car grips without slip and never jitters. Along the wheel, the tyre holds with full grip up to the peak
/// slip and loses some as the wheel spins or locks.
/// </summary>
public static class TyreModel
{
    // Shape of the lateral curve: F/Fpeak = sin(C·atan(B·α)) / peak, α in radians.
    private const float LateralB = 16f;
    private const float LateralC = 1.45f;

    /// <summary>Slip speed (m/s) up to which the tyre keeps its full grip along the wheel.</summary>
    public const float PeakSlipSpeed = 0.6f;

    /// <summary>Share of peak grip left when the tyre slides fully (wheelspin, locked wheel, skid).</summary>
    public const float SlidingGrip = 0.75f;

    /// <summary>Slip speed (m/s) at which the grip has fallen to <see cref="SlidingGrip"/>.</summary>
    public const float FullSlideSpeed = 4f;

    /// <summary>Fraction of peak lateral force at slip angle <paramref name="slipAngle"/> (radians, any sign).</summary>
    public static float LateralCurve(float slipAngle)
    {
        float a = MathF.Abs(slipAngle);
        return MathF.Sin(LateralC * MathF.Atan(LateralB * a));
    }

    /// <summary>
    /// Sideways force (N, along the tyre's right) for sideways and forward contact speeds (m/s), a load (N),
    /// the road's friction coefficient and the share of the car's mass this wheel has to stop (kg) in a step of
    /// <paramref name="dt"/> seconds.
    /// </summary>
    public static float LateralForce(float lateralSpeed, float forwardSpeed, float load, float friction, float massShare, float dt)
    {
        if (load <= 0f || lateralSpeed == 0f) return 0f;
        float cancel = massShare * MathF.Abs(lateralSpeed) / dt;
        float slipAngle = MathF.Atan2(MathF.Abs(lateralSpeed), MathF.Abs(forwardSpeed));
        float curve = load * friction * LateralCurve(slipAngle);
        return -MathF.CopySign(MathF.Min(cancel, curve), lateralSpeed);
    }

    /// <summary>Fraction of peak grip along the wheel for a slip speed (m/s) between tyre surface and road.</summary>
    public static float LongitudinalGrip(float slipSpeed)
    {
        float s = MathF.Abs(slipSpeed);
        if (s <= PeakSlipSpeed) return 1f;
        float t = Math.Min(1f, (s - PeakSlipSpeed) / (FullSlideSpeed - PeakSlipSpeed));
        return 1f - (1f - SlidingGrip) * t;
    }
}
