namespace Curbside.Vehicle.Handling;

/// <summary>
/// An automatic gearbox with reverse. Forward gears shift on engine speed with hysteresis and a short
/// torque cut; reverse is chosen by the driver's pedals at standstill, never by the automatic.
/// Ratios are overall: engine turns per wheel turn, final drive included.
/// </summary>
public sealed class Gearbox
{
    private readonly float[] _forward;

    /// <param name="forwardRatios">Overall ratios, first gear first, falling.</param>
    /// <param name="reverseRatio">Overall reverse ratio as a positive number.</param>
    public Gearbox(float[] forwardRatios, float reverseRatio)
    {
        if (forwardRatios.Length == 0) throw new ArgumentException("A gearbox needs a forward gear.", nameof(forwardRatios));
        _forward = forwardRatios;
        ReverseRatio = reverseRatio;
    }

    /// <summary>
    /// <paramref name="count"/> overall ratios from <paramref name="first"/> down to <paramref name="top"/>, each
    /// gear the same step below the last, so every shift drops the engine by the same share of its speed.
    /// </summary>
    public static float[] Spread(float first, float top, int count)
    {
        var ratios = new float[count];
        for (int i = 0; i < count; i++) ratios[i] = count == 1 ? top : first * MathF.Pow(top / first, i / (float)(count - 1));
        return ratios;
    }

    /// <summary>Overall forward ratios, first gear first.</summary>
    public IReadOnlyList<float> ForwardRatios => _forward;

    /// <summary>Overall reverse ratio (positive; the direction comes from <see cref="Gear"/>).</summary>
    public float ReverseRatio { get; }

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
    public float Ratio => IsReverse ? ReverseRatio : _forward[Gear - 1];

    public int ForwardGearCount => _forward.Length;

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
    /// Advances the automatic by <paramref name="dt"/> seconds. <paramref name="wheelRpm"/> is the driven
    /// wheels' speed, so each gear's engine speed is that times its ratio.
    /// </summary>
    public void Update(float dt, float wheelRpm, float maxRpm, float throttle)
    {
        if (_shiftTimer > 0f) _shiftTimer = Math.Max(0f, _shiftTimer - dt);
        if (IsReverse || IsShifting) return;
        float rpm = wheelRpm * _forward[Gear - 1];
        if (Gear < _forward.Length && rpm > UpshiftAt * maxRpm && throttle > 0.05f)
        {
            Gear++;
            _shiftTimer = ShiftTime;
            return;
        }
        if (Gear > 1)
        {
            float lowerRpm = wheelRpm * _forward[Gear - 2];
            // Without throttle only drop gears when the engine would lug; with throttle kick down for pull.
            float threshold = throttle > 0.5f ? DownshiftTarget : 0.45f;
            if (lowerRpm < threshold * maxRpm) Gear--;
        }
    }
}
