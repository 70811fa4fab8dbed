using System.Numerics;
using Curbside.Game.Autopilot;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cameras;

namespace Curbside.Game.Level;

/// <summary>
/// SHOW ME on the pause panel: the planner drives the level headless (on a worker thread, in an engine
/// of its own), and its recorded drive plays back from the start as a see-through ghost car with no
/// body, so it touches nothing, trips no trigger and finishes nothing. Meanwhile the player's car is
/// held where it stands, and time runs at normal speed again (the ghost runs on game time: a pause
/// slows it like everything else). When the ghost arrives, or the player presses any key, button or
/// the pointer, the level restarts.
/// </summary>
internal sealed class ShowMe : Behaviour
{
    /// <summary>Caption shown while the ghost drives.</summary>
    public const string DrivingCaption = "SHOW ME: WATCH THE GHOST. PRESS ANY KEY TO DRIVE IT YOURSELF";

    /// <summary>Caption shown while the drive is being worked out.</summary>
    public const string PlanningCaption = "SHOW ME: WORKING OUT THE WAY...";

    /// <summary>Caption shown while the window is away and the ghost waits.</summary>
    public const string PausedCaption = "SHOW ME: PAUSED";

    /// <summary>Caption shown when the planner finds no way through.</summary>
    public const string NoWayCaption = "SHOW ME: NO WAY THROUGH FOUND. PRESS ANY KEY";

    public LevelMode Mode;

    /// <summary>The level's car models (entry <c>CarNumber</c> − 1 is the one driven).</summary>
    public SceneObject[] Player = [];

    /// <summary>The pause panel SHOW ME is pressed on.</summary>
    public SceneObject pausepnl = null!;

    /// <summary>The driving controls, hidden while the ghost drives.</summary>
    public SceneObject Gameplaybtns = null!;

    /// <summary>The engine-start control, hidden while the ghost drives.</summary>
    public SceneObject engnbtn = null!;

    /// <summary>The banner with the caption; inactive until SHOW ME.</summary>
    public SceneObject Banner = null!;
    public UIText BannerText = null!;

    /// <summary>The chase camera: it follows the ghost while the ghost drives.</summary>
    public ChaseCamera? Camera;

    /// <summary>The cars' top views: whichever is in use follows the ghost too.</summary>
    public TopCamera[] TopViews = [];

    /// <summary>The see-through copy of the chosen car, inactive until it drives.</summary>
    public SceneObject Ghost = null!;

    /// <summary>Where the ghost's arrival is reported, one line (the scene log of the command line); null: nowhere.</summary>
    public TextWriter? Log;

    private Task<DriveReport>? _drive;
    private IReadOnlyList<DrivePose> _poses = [];
    private SceneObject? _ghost;
    private float _time;
    private int _pose;
    private bool _armed;

    /// <summary>True from SHOW ME until the level restarts.</summary>
    public bool Showing { get; private set; }

    /// <summary>True while the ghost is on its way.</summary>
    public bool GhostDriving => _ghost is not null && _ghost.ActiveSelf;

    /// <summary>True once the ghost has reached the end of its drive (the level then restarts).</summary>
    public bool GhostArrived { get; private set; }

    /// <summary>Where the ghost's root stands now.</summary>
    public Vector3 GhostPosition => _ghost?.Transform.Position ?? Vector3.Zero;

    /// <summary>The planned drive the ghost shows, once worked out.</summary>
    public DriveReport? Drive => _drive is { IsCompletedSuccessfully: true } d ? d.Result : null;

    /// <summary>The pause panel's SHOW ME handler.</summary>
    public void Show()
    {
        if (Showing) return;
        Showing = true;
        int carNumber = store.carNumber;
        int level = RunState.LevelIndex(Mode);
        var mode = Mode;
        _drive = Task.Run(() => PlannedDrive.Run(mode, level, carNumber, recordPoses: true));
        // The player's car stays exactly where it is: its body is held still.
        var body = LevelHud.ChosenCar(Player).GetComponent<PhysicsBody>();
        if (body is not null) body.IsKinematic = true;
        pausepnl.SetActive(false);
        Gameplaybtns.SetActive(false);
        engnbtn.SetActive(false);
        BannerText.Text = PlanningCaption;
        Banner.SetActive(true);
        _armed = false;
    }

    protected override void OnFrame()
    {
        if (!Showing) return;
        var input = Engine.Input;
        bool pressed = AnythingHeld(input);
        // The key or click that pressed SHOW ME must be let go before a press counts.
        if (!_armed) _armed = !pressed;
        else if (pressed) { Restart(); return; }

        if (_ghost is null && _drive is { IsCompleted: true }) Begin();
        if (_ghost is null || GhostArrived) return;
        // Away from the window the ghost waits, as a level does: time slows as on the pause panel.
        bool away = !input.WindowFocused;
        Engine.Time.TimeScale = away ? LevelHud.PausedTimeScale : 1f;
        BannerText.Text = away ? PausedCaption : DrivingCaption;
        _time += Engine.Time.DeltaTime;
        while (_pose + 1 < _poses.Count && _poses[_pose + 1].Time <= _time) _pose++;
        Place(_pose);
        if (_pose + 1 >= _poses.Count)
        {
            GhostArrived = true;
            Log?.WriteLine(FormattableString.Invariant($"show me: the ghost reached the finish after {_time:0.0} s"));
            Restart();
        }
    }

    private void Begin()
    {
        var report = _drive!.IsCompletedSuccessfully ? _drive.Result : null;
        if (report is null || report.Poses.Count == 0)
        {
            BannerText.Text = NoWayCaption;
            _drive = null;
            return;
        }
        _poses = report.Poses;
        _ghost = Ghost;
        _time = 0f;
        _pose = 0;
        Place(0);
        _ghost.SetActive(true);
        if (Camera is not null)
        {
            Camera.Target = _ghost;
            Camera.Snap();
        }
        foreach (var top in TopViews) top.Target = _ghost;
        BannerText.Text = DrivingCaption;
        // The pause panel left time at a hundredth: the ghost drives at normal speed, with sound.
        Engine.Time.TimeScale = 1f;
        Engine.Audio.ListenerVolume = 1f;
    }

    private void Place(int index)
    {
        var a = _poses[index];
        var t = _ghost!.Transform;
        if (index + 1 < _poses.Count)
        {
            var b = _poses[index + 1];
            float span = b.Time - a.Time;
            float k = span > 1e-6f ? Math.Clamp((_time - a.Time) / span, 0f, 1f) : 0f;
            t.Position = Vector3.Lerp(a.Position, b.Position, k);
            t.Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, k);
        }
        else
        {
            t.Position = a.Position;
            t.Rotation = a.Rotation;
        }
    }

    private void Restart()
    {
        Showing = false;
        LevelHud.Restart(Engine, Mode);
    }

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private static bool AnythingHeld(InputState input)
    {
        if (input.AnyKey || input.GetPointerButton(0) || input.GetPointerButton(1)) return true;
        foreach (var b in PadButtons) if (input.GetGamepadButton(b)) return true;
        return false;
    }
}
