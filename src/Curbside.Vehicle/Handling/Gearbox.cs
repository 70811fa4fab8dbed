namespace Curbside.Vehicle.Handling;

/// <summary>
/// An automatic gearbox with reverse. Forward gears shift on engine speed with hysteresis and a short
/// torque cut; reverse is chosen by the driver's pedals at standstill, never by the automatic.
/// </summary>
public sealed class Gearbox
{
    /// <summary>Forward ratios, first gear first (engine turns per wheel turn before the final drive).</summary>
    public static readonly float[] ForwardRatios = [3.4f, 2.2f, 1.55f, 1.18f, 0.95f];

    /// <summary>Reverse ratio (as a positive number; the direction comes from <see cref="Gear"/>).</summary>
    public const float ReverseRatio = 3.2f;

    /// <summary>Seconds without drive while a forward shift happens.</summary>
    public const float ShiftTime = 0.25f;

    /// <summary>Upshift above this fraction of the rev limit.</summary>
    public const float UpshiftAt = 0.9f;

    /// <summary>Downshift when the lower gear would still be below this fraction of the rev limit.</summary>
    public const float DownshiftTarget = 0.72f;

    private float _shiftTimer;

    /// <summary>−1 reverse, 1 to <see cref="ForwardRatios"/>.Length forward.</summary>
    public int Gear { get; private set; } = 1;

    public bool IsReverse => Gear < 0;

    /// <summary>True during the torque cut of a shift.</summary>
    public bool IsShifting => _shiftTimer > 0f;

    /// <summary>Ratio of the current gear, always positive.</summary>
    public float Ratio => IsReverse ? ReverseRatio : ForwardRatios[Gear - 1];

    public static int ForwardGearCount => ForwardRatios.Length;

    /// <summary>Puts the box in reverse or first gear at once (the driver's choice at standstill).</summary>
    public void Select(bool reverse)
    {
        int wanted = reverse ? -1 : 1;
        if (Gear == wanted) return;
        Gear = wanted;
        _shiftTimer = 0f;
    }

    /// <summary>Back to first gear with no shift under way.</summary>
    public void Reset()
    {
        Gear = 1;
        _shiftTimer = 0f;
    }

    /// <summary>
    /// Advances the automatic by <paramref name="dt"/> seconds. <paramref name="rpmPerRatio"/> is the engine
    /// speed per unit of gearbox ratio (wheel rpm times the final drive), so each gear's rpm is that times its ratio.
    /// </summary>
    public void Update(float dt, float rpmPerRatio, float maxRpm, float throttle)
    {
        if (_shiftTimer > 0f) _shiftTimer = Math.Max(0f, _shiftTimer - dt);
        if (IsReverse || IsShifting) return;
        float rpm = rpmPerRatio * ForwardRatios[Gear - 1];
        if (Gear < ForwardRatios.Length && rpm > UpshiftAt * maxRpm && throttle > 0.05f)
        {
            Gear++;
            _shiftTimer = ShiftTime;
            return;
        }
        if (Gear > 1)
        {
            float lowerRpm = rpmPerRatio * ForwardRatios[Gear - 2];
            // Without throttle only drop gears when the engine would lug; with throttle kick down for pull.
            float threshold = throttle > 0.5f ? DownshiftTarget : 0.45f;
            if (lowerRpm < threshold * maxRpm) Gear--;
        }
    }
}
