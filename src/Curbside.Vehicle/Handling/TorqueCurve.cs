namespace Curbside.Vehicle.Handling;

/// <summary>
/// Engine torque against engine speed: a fixed shape (fraction of peak torque against fraction of the
/// rev limit) scaled by a car's peak torque and rev limit. Above the limit the engine gives nothing.
/// </summary>
public sealed class TorqueCurve
{
    // Fraction of the rev limit -> fraction of peak torque; a broad mid-range plateau, falling off at the top.
    private static readonly float[] RpmFractions = [0f, 0.2f, 0.45f, 0.6f, 0.8f, 1f];
    private static readonly float[] TorqueFractions = [0.5f, 0.72f, 0.95f, 1f, 0.95f, 0.8f];

    /// <summary>Width of the soft cut below the rev limit, as a fraction of the limit.</summary>
    private const float LimiterBand = 0.03f;

    public TorqueCurve(float peakTorque, float maxRpm)
    {
        if (peakTorque <= 0f) throw new ArgumentOutOfRangeException(nameof(peakTorque));
        if (maxRpm <= 0f) throw new ArgumentOutOfRangeException(nameof(maxRpm));
        PeakTorque = peakTorque;
        MaxRpm = maxRpm;
    }

    /// <summary>Highest torque of the curve, N·m.</summary>
    public float PeakTorque { get; }

    /// <summary>Rev limit, revolutions per minute.</summary>
    public float MaxRpm { get; }

    /// <summary>Full-throttle torque at <paramref name="rpm"/>, N·m; fades to 0 at the rev limit.</summary>
    public float TorqueAt(float rpm)
    {
        float x = Math.Max(0f, rpm) / MaxRpm;
        if (x >= 1f) return 0f;
        float shape = Shape(x);
        float limiter = Math.Min(1f, (1f - x) / LimiterBand);
        return PeakTorque * shape * limiter;
    }

    private static float Shape(float x)
    {
        for (int i = 1; i < RpmFractions.Length; i++)
        {
            if (x <= RpmFractions[i])
            {
                float t = (x - RpmFractions[i - 1]) / (RpmFractions[i] - RpmFractions[i - 1]);
                return TorqueFractions[i - 1] + (TorqueFractions[i] - TorqueFractions[i - 1]) * t;
            }
        }
        return TorqueFractions[^1];
    }
}
