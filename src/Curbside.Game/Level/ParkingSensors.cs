using System.Numerics;
using Curbside.Game.Garage;
using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Level;

/// <summary>
/// Parking sensors on the driven car: below 15 km/h, or in reverse, rays straight out of the front and
/// rear bumpers (within the car's width, so a kerb or wall running beside the car is never seen) find the
/// nearest solid or obstacle within 1.5 m. The nearer gap sets a beep whose rate quickens as it closes and
/// turns into a steady tone under 0.3 m; <see cref="Strip"/> shows each end's gap in four steps. Silent while
/// the car is parked (before the engine starts, after the finish or a fail, paused) and when "hudSensors" is 1.
/// </summary>
internal sealed class ParkingSensors : Behaviour
{
    /// <summary>Gap under which the sensors speak, metres.</summary>
    public const float Range = 1.5f;

    /// <summary>Gap under which the beeps become one steady tone, metres.</summary>
    public const float SteadyBelow = 0.3f;

    /// <summary>Speed forward above which the sensors are quiet, km/h (in reverse they always work).</summary>
    public const float TopSpeedKmh = 15f;

    /// <summary>Upper gap of each step, nearest last: step 1 under 1.5 m, 2 under 1 m, 3 under 0.6 m, 4 under 0.3 m.</summary>
    public static readonly float[] StepBelow = [Range, 1f, 0.6f, SteadyBelow];

    // Beeps come every 0.9 s at the edge of the range and every 0.12 s just before the steady tone.
    private const float SlowestPeriod = 0.9f, FastestPeriod = 0.12f;
    // Rays start a little inside the bumper so they cannot begin beyond a wall the bumper touches.
    private const float Inset = 0.1f, SideInset = 0.15f;
    private static readonly float[] RayHeights = [0.35f, 0.7f];

    public LevelMode Mode;
    public SceneObject[] Player = [];
    /// <summary>The attempt: its finish parks the car.</summary>
    public LevelRun? Run;
    /// <summary>The fail panel: while it shows the car is parked.</summary>
    public SceneObject? FailPanel;
    /// <summary>Plays one beep per <see cref="AudioSource.Play"/>.</summary>
    public AudioSource Beep = null!;
    /// <summary>Loops the steady tone.</summary>
    public AudioSource Tone = null!;
    public SensorStrip? Strip;

    private bool _switchedOn;
    private float _sinceBeep;

    /// <summary>Metres from the front bumper to the nearest thing ahead; <see cref="float.PositiveInfinity"/> beyond the range or while quiet.</summary>
    public float FrontGap { get; private set; } = float.PositiveInfinity;

    /// <summary>Metres from the rear bumper to the nearest thing behind, as <see cref="FrontGap"/>.</summary>
    public float RearGap { get; private set; } = float.PositiveInfinity;

    /// <summary>True while the sensors are listening (switched on, the car driven, slow or reversing).</summary>
    public bool Listening { get; private set; }

    /// <summary>Seconds between two beeps at <paramref name="gap"/> metres (within the range, above the steady tone).</summary>
    public static float Period(float gap) =>
        FastestPeriod + (SlowestPeriod - FastestPeriod) * Math.Clamp((gap - SteadyBelow) / (Range - SteadyBelow), 0f, 1f);

    /// <summary>Step 0 (nothing in range) to 4 (under 0.3 m).</summary>
    public static int StepOf(float gap)
    {
        int step = 0;
        while (step < StepBelow.Length && gap < StepBelow[step]) step++;
        return step;
    }

    protected override void OnSceneStart() => _switchedOn = Engine.Prefs.GetInt(PrefKeys.HudSensors) != 1;

    protected override void OnFrame()
    {
        var car = LevelHud.ChosenCar(Player);
        var controller = car.GetComponent<VehicleController>();
        var body = car.GetComponent<PhysicsBody>();
        bool driven = _switchedOn && controller is not null && body is { IsKinematic: false } && EngineFlags.Of(Mode)
            && !(Run?.Finished ?? false) && !(FailPanel?.ActiveSelf ?? false);
        Listening = driven && (controller!.Gear < 0 || controller.ForwardSpeed < 0f || controller.ForwardSpeed * 3.6f < TopSpeedKmh);
        if (Listening)
        {
            var style = CarStyle.For(store.carNumber);
            FrontGap = Gap(car, body!, style, style.Front, -1f);
            RearGap = Gap(car, body!, style, style.Rear, 1f);
        }
        else FrontGap = RearGap = float.PositiveInfinity;
        Sound(MathF.Min(FrontGap, RearGap));
        Strip?.Show(StepOf(FrontGap), StepOf(RearGap));
    }

    private void Sound(float gap)
    {
        if (gap < SteadyBelow)
        {
            if (!Tone.IsPlaying) Tone.Play();
            _sinceBeep = 0f;
            return;
        }
        if (Tone.IsPlaying) Tone.Stop();
        if (gap >= Range)
        {
            // The first beep comes as soon as something is in range.
            _sinceBeep = float.PositiveInfinity;
            return;
        }
        _sinceBeep += Engine.Time.DeltaTime;
        if (_sinceBeep < Period(gap)) return;
        Beep.Play();
        _sinceBeep = 0f;
    }

    /// <summary>Nearest hit straight out of the bumper at <paramref name="bumperZ"/> (root space, forward −Z), <paramref name="outward"/> −1 ahead, +1 behind.</summary>
    private float Gap(SceneObject car, PhysicsBody body, CarStyle style, float bumperZ, float outward)
    {
        var t = car.Transform;
        var direction = Vector3.Transform(new Vector3(0f, 0f, outward), t.Rotation);
        float half = style.Width * 0.5f - SideInset, nearest = float.PositiveInfinity;
        foreach (var height in RayHeights)
            for (int i = -1; i <= 1; i++)
            {
                var local = new Vector3(i * half, CarStyle.Y(height), bumperZ - outward * Inset);
                var origin = t.Position + Vector3.Transform(local, t.Rotation);
                if (Engine.Physics.Raycast(origin, direction, Range + Inset, out var hit, body))
                    nearest = MathF.Min(nearest, MathF.Max(0f, hit.Distance - Inset));
            }
        return nearest < Range ? nearest : float.PositiveInfinity;
    }
}
