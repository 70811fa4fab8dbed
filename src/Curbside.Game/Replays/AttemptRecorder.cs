using System.Numerics;
using System.Reflection;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Replays;

/// <summary>
/// Records the attempt at the level: from the first physics step the chosen car can move (START ENGINE) it
/// keeps, each step, what the car was asked to do and how the game held it, the hits and the finish as they
/// are counted, and every tenth of a second the car's pose. The attempt ends when the completion or the fail
/// panel opens, or when the level is left (a restart, the menu, SHOW ME) unfinished.
/// </summary>
internal sealed class AttemptRecorder : Behaviour
{
    /// <summary>The level's car models; entry <c>CarNumber</c> − 1 is driven.</summary>
    public SceneObject[] Player = [];

    public LevelMode Mode;

    /// <summary>The level's timer: its finish and its time.</summary>
    public LevelRun? Run;

    public SceneObject? CompletePanel, FailPanel;

    /// <summary>The mode's HUD controller, whose START ENGINE a replay presses.</summary>
    public Behaviour? Hud;

    /// <summary>The HUD's START ENGINE handler.</summary>
    public Action? StartEngine => Hud is ILevelButtons buttons ? buttons.EngineStart : null;

    /// <summary>Runs when the attempt starts: the first physics step the car can move.</summary>
    public event Action? Started;

    /// <summary>Runs with the attempt when it ends (the recording is complete then).</summary>
    public event Action<Recording>? Ended;

    private PhysicsBody? _body;
    private VehicleController? _car;
    private Recording? _recording;
    private int _sceneStep;
    private int _hits;
    private bool _ended;

    // Just after the car has read its input, before the physics step moves it.
    public override int ExecutionOrder => -99;

    /// <summary>The attempt recorded so far, null before the car first moves.</summary>
    public Recording? Recording => _recording;

    /// <summary>True once the attempt has ended.</summary>
    public bool AttemptEnded => _ended;

    /// <summary>Every step's car position (kept in memory only, for exact comparisons).</summary>
    public List<Vector3> StepPositions { get; } = new(4096);

    /// <summary>The game's informational version, as recordings carry it.</summary>
    public static string GameVersion { get; } =
        typeof(AttemptRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    protected override void OnSceneStart()
    {
        if (!CarNumber.Contains(store.carNumber) || Player.Length < store.carNumber) return;
        var car = LevelHud.ChosenCar(Player);
        _body = car.GetComponent<PhysicsBody>();
        _car = car.GetComponent<VehicleController>();
    }

    protected override void OnFixedStep()
    {
        int sceneStep = _sceneStep++;
        if (_body is null || _car is null || _ended) return;
        if (_recording is null)
        {
            if (_body.IsKinematic) return;
            _recording = new Recording
            {
                GameVersion = GameVersion, Mode = Mode, LevelIndex = RunState.LevelIndex(Mode), CarNumber = store.carNumber,
                Rim = SavedChoices.ChosenRim(Engine.Prefs), Tyre = SavedChoices.TyreSprite(Engine.Prefs), StartStep = sceneStep,
            };
            Started?.Invoke();
        }
        var r = _recording;
        NoteLastStep(r);
        if (r.Steps.Count % Recording.PoseEverySteps == 0) r.Poses.Add(new RecordedPose(_car.Transform.Position, _car.Transform.Rotation));
        StepPositions.Add(CarPosition);
        var input = _car.AppliedInput;
        r.Steps.Add(new RecordedStep(input.Steer, input.Drive, input.Handbrake, _body.IsKinematic, _body.Drag));
    }

    private Vector3 CarPosition => _car!.Transform.Position;

    // Hits and the finish are counted in the physics step's callbacks: seen here, they belong to the step before.
    private void NoteLastStep(Recording r)
    {
        int last = r.Steps.Count - 1;
        if (last < 0) return;
        int taken = HitCounter.Taken(HitsLeft(Mode));
        for (; _hits < taken; _hits++) r.HitSteps.Add(last);
        if (r.FinishStep < 0 && Run is { Finished: true })
        {
            r.FinishStep = last;
            r.FinishSeconds = Run.Seconds;
        }
    }

    /// <summary>False while a replay drives: the panels then open when the frames say, and the replay ends the recording.</summary>
    public bool EndsWithPanels = true;

    protected override void OnFrame()
    {
        if (_recording is null || _ended || !EndsWithPanels) return;
        if (CompletePanel is { ActiveSelf: true }) End(AttemptOutcome.Finished);
        else if (FailPanel is { ActiveSelf: true }) End(AttemptOutcome.Failed);
    }

    protected override void OnDisable()
    {
        if (_recording is not null && !_ended) End(AttemptOutcome.Abandoned);
    }

    /// <summary>Ends the attempt now (a replay that has run out of steps); later steps are not recorded.</summary>
    public void Stop() => OnDisable();

    private void End(AttemptOutcome outcome)
    {
        var r = _recording!;
        NoteLastStep(r);
        _ended = true;
        r.Outcome = outcome == AttemptOutcome.Finished && r.FinishStep < 0 ? AttemptOutcome.Abandoned : outcome;
        Ended?.Invoke(r);
    }

    /// <summary>The mode's hit counter (hits still allowed).</summary>
    public static int HitsLeft(LevelMode mode) => mode switch
    {
        LevelMode.First => PlayerScript.countercollision,
        LevelMode.Second => PlayerScriptHard.countercollision,
        _ => PlayerScriptMode3.countercollision,
    };
}
