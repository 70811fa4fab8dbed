using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Sound;

/// <summary>
/// The car's engine sound: two looping layers whose pitch and volume rise with engine speed and throttle,
/// the bright layer fading in as the engine revs. Updated every physics step, and only while
/// <see cref="EngineSoundGate"/> is open; while it is closed the sources are left untouched.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>The car whose engine is heard.</summary>
    public VehicleController? Car { get; set; }

    /// <summary>The deep layer (idle and low revs).</summary>
    public AudioSource? Low { get; set; }

    /// <summary>The bright layer (high revs).</summary>
    public AudioSource? High { get; set; }

    /// <summary>After the car has read its input.</summary>
    public override int ExecutionOrder => -50;

    /// <summary>Volume at idle with no throttle, 0..1.</summary>
    public float IdleVolume { get; set; } = 0.3f;

    protected override void OnFixedStep()
    {
        if (!EngineSoundGate.For(Engine).IsOpen) return;
        var car = Car;
        if (car is null) return;
        float load = car.EngineLoad;
        float throttle = car.Throttle;
        float loudness = Math.Min(1f, IdleVolume + 0.35f * throttle + 0.35f * load);
        if (Low is { } low)
        {
            low.Pitch = 0.8f + 2.2f * load;
            low.Volume = loudness * (1f - 0.6f * load);
            if (!low.IsPlaying) low.Play();
        }
        if (High is { } high)
        {
            high.Pitch = 0.6f + 1.3f * load;
            high.Volume = loudness * Math.Min(1f, 0.15f + 1.1f * load) * (0.6f + 0.4f * throttle);
            if (!high.IsPlaying) high.Play();
        }
    }
}
