using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Replays;

/// <summary>
/// Drives the chosen car from a recording, step for step: it starts the engine at the step the recording's
/// car first moved, and each step gives the car the recorded input and holds its body as the game held it
/// then (still or free, and its drag). Frames only decide how many steps run at a time, so a replay at any
/// frame rate runs the same steps. While it drives, the game's own freeze of the car waits for the step the
/// recording froze it at.
/// </summary>
internal sealed class ReplayDriver : Behaviour
{
    public Recording Recording = null!;

    /// <summary>Presses START ENGINE (the mode's HUD handler).</summary>
    public Action? StartEngine;

    /// <summary>The level's recorder, ended when the last recorded step has been driven (so its run is the recording's steps, whatever the frames); null leaves it alone.</summary>
    public AttemptRecorder? Recorder;

    private PhysicsBody? _body;
    private VehicleController? _car;
    private int _sceneStep;

    // Before the car reads its input.
    public override int ExecutionOrder => -200;

    /// <summary>Steps given to the car so far.</summary>
    public int StepsDriven { get; private set; }

    /// <summary>True once every recorded step has been driven.</summary>
    public bool Done => StepsDriven >= Recording.Steps.Count;

    /// <summary>True while the recording decides when the car stands still.</summary>
    public bool Driving => !Done;

    protected override void OnCreate()
    {
        _body = Object.GetComponent<PhysicsBody>();
        _car = Object.GetComponent<VehicleController>();
    }

    protected override void OnFixedStep()
    {
        int sceneStep = _sceneStep++;
        if (Done && Recorder is { AttemptEnded: false }) Recorder.Stop();
        if (_body is null || _car is null || Done || sceneStep < Recording.StartStep) return;
        int i = sceneStep - Recording.StartStep;
        if (i == 0) StartEngine?.Invoke();
        var s = Recording.Steps[i];
        _body.Drag = s.Drag;
        if (s.Held && !_body.IsKinematic) LevelEnd.Hold(Object);
        else if (!s.Held) _body.IsKinematic = false;
        _car.OverrideInput(new DriverInput(s.Steer, s.Drive, s.Handbrake));
        StepsDriven = i + 1;
    }
}
