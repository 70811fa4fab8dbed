using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Vehicle.Controls;
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Cars;

// Pedals, engine and gearbox: from the driver's drive axis to torque at the wheels.
public sealed partial class VehicleController
{
    /// <summary>Turns the driver's single drive axis into throttle and brake, choosing reverse at standstill.</summary>
    private void ApplyPedals(in DriverInput input)
    {
        float drive = input.Drive;
        const float ChangeDirectionSpeed = 0.3f;
        if (!_gearbox.IsReverse && drive < 0f && ForwardSpeed < ChangeDirectionSpeed) _gearbox.Select(reverse: true);
        else if (_gearbox.IsReverse && drive > 0f && ForwardSpeed > -ChangeDirectionSpeed) _gearbox.Select(reverse: false);
        float towardsGear = _gearbox.IsReverse ? -drive : drive;
        // The throttle opens over a third of a second, so a tap of a key creeps the car rather than launching it.
        float wanted = Math.Max(0f, towardsGear);
        float rate = (wanted > Throttle ? ThrottleOpenRate : ThrottleCloseRate) * GameTime.FixedDeltaTime;
        Throttle = MathUtil.MoveTowards(Throttle, wanted, rate);
        Brake = Math.Max(0f, -towardsGear);
        IsBraking = Brake > 0f || input.Handbrake;
        // Let go, the car slows to a walk as an automatic does; at a crawl it comes to rest instead of rolling away down a slope.
        if (Throttle == 0f && Brake == 0f)
            Brake = MathF.Abs(ForwardSpeed) < CoastBrakeSpeed ? CoastBrake : MathF.Min(1f, CoastDeceleration / _profile.BrakeDeceleration);
    }

    /// <summary>Engine torque through the gearbox, summed over the driven wheels, N·m, positive forward.</summary>
    private float DriveTorque(float dt)
    {
        float wheelOmega = 0f;
        for (int i = 0; i < _wheels.Length; i++) wheelOmega += _wheels[i].AngularVelocity;
        wheelOmega /= _wheels.Length;
        float wheelRpm = MathF.Abs(wheelOmega) * (60f / (2f * MathF.PI));
        _gearbox.Update(dt, wheelRpm, _curve.MaxRpm, Throttle);
        float engineWheelRpm = wheelRpm * _gearbox.Ratio;
        // A slipping clutch lets the engine rev above the wheels when pulling away.
        float launchRpm = IdleRpm + Throttle * (0.45f * _curve.MaxRpm - IdleRpm);
        float rpm = Math.Max(engineWheelRpm, launchRpm);
        EngineRpm += (rpm - EngineRpm) * Math.Min(1f, RpmResponse * dt);

        float engineTorque;
        if (_gearbox.IsShifting) engineTorque = 0f;
        else if (Throttle > 0f) engineTorque = Throttle * _curve.TorqueAt(rpm);
        else engineTorque = engineWheelRpm > IdleRpm ? -EngineBrakeFraction * _curve.PeakTorque * (engineWheelRpm / _curve.MaxRpm) : 0f;

        float torque = engineTorque * _gearbox.Ratio * DrivetrainEfficiency;
        if (engineTorque > 0f) torque *= StabilityControl();
        if (engineTorque < 0f) torque = -MathF.CopySign(MathF.Abs(torque), wheelOmega); // engine braking opposes rolling
        else if (_gearbox.IsReverse) torque = -torque * Math.Clamp((ReverseTopSpeed + ForwardSpeed) / 1.5f, 0f, 1f);
        return torque;
    }

    /// <summary>Rear slip (sideways over forward speed) at which the stability control starts to take drive away.</summary>
    private const float StabilitySlip = 0.06f;

    /// <summary>
    /// Share of the engine's pull the stability control lets through: with the rear tyres sliding sideways, power
    /// would swing the tail round, so it is taken away until they grip again (as a modern car's does).
    /// </summary>
    private float StabilityControl()
    {
        float rearSlide = MathF.Max(MathF.Abs(_wheels[2].LateralSpeed), MathF.Abs(_wheels[3].LateralSpeed));
        float slip = rearSlide / MathF.Max(MathF.Abs(ForwardSpeed), 2f);
        return Math.Clamp(1f - (slip - StabilitySlip) / StabilitySlip, 0f, 1f);
    }
}
