using System.Globalization;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cameras;

namespace Curbside.Game.Replays;

/// <summary>
/// WATCH REPLAY: plays the attempt just driven from its stored poses, over the completion or fail panel. The
/// panel is never deactivated (so closing pays nothing and shows nothing again): the level's HUD is only hidden
/// while the viewer shows. A copy of the car drives the run, watched by the chase camera, the top view or a
/// free orbit camera; it plays paused, at a quarter, normal or four times speed; the scrub bar jumps anywhere;
/// the viewer's bar shows the time and the hits left as they were then. The car itself is hidden meanwhile.
/// </summary>
internal sealed class ReplayViewer : Behaviour
{
    public static readonly float[] Speeds = [0f, 0.25f, 1f, 4f];
    public static readonly string[] CameraNames = ["CHASE", "TOP", "ORBIT"];

    public AttemptRecorder Recorder = null!;

    /// <summary>The viewer's own canvas, inactive until it opens.</summary>
    public SceneObject Root = null!;

    /// <summary>The level HUD's canvas, hidden (not deactivated) while the viewer shows.</summary>
    public Canvas? HudCanvas;

    /// <summary>The level's car models; entry <c>CarNumber</c> − 1 is hidden while its copy drives.</summary>
    public SceneObject[] Player = [];

    /// <summary>The copy of the car that drives the replay (no body, so it touches nothing).</summary>
    public SceneObject ReplayCar = null!;

    /// <summary>The chase, top and orbit cameras, in the order of <see cref="CameraNames"/>.</summary>
    public SceneObject[] Cameras = [];

    public UIText TimeText = null!, HitsText = null!;
    public UISlider Scrub = null!;

    /// <summary>The camera and speed buttons' pictures, lit for the choice in use.</summary>
    public UIImage[] CameraButtons = [], SpeedButtons = [];

    /// <summary>Where opening, scrubbing and closing are reported, one line each (the scene log); null: nowhere.</summary>
    public TextWriter? Log;

    private static readonly Color Chosen = new(0.95f, 0.62f, 0.1f), NotChosen = new(0.22f, 0.27f, 0.36f);

    private readonly List<Component> _hidden = new(64);
    private Recording? _run;
    private int[] _drivenBefore = [];
    private float _time;
    private int _speed = 2, _pausedFrom = 2, _camera;
    private bool _scrubbed;
    private int _shownTenths = -1, _shownHits = -1;

    /// <summary>True while the viewer shows.</summary>
    public bool Open => Root.ActiveSelf;

    /// <summary>Seconds into the replay.</summary>
    public float Time => _time;

    /// <summary>The replay's length, seconds.</summary>
    public float Length => _run?.Seconds ?? 0f;

    /// <summary>Speed of play: 0 paused, 0.25, 1 or 4.</summary>
    public float Speed => Speeds[_speed];

    /// <summary>The camera in use, an index into <see cref="CameraNames"/>.</summary>
    public int CameraIndex => _camera;

    protected override void OnCreate()
    {
        Scrub.ValueChanged += OnScrub;
    }

    /// <summary>WATCH REPLAY: opens the viewer on the attempt just driven, from its start at normal speed.</summary>
    public void Show()
    {
        var run = Recorder.Recording;
        if (Open || run is null || run.Poses.Count == 0) return;
        _run = run;
        _drivenBefore = new int[run.Steps.Count + 1];
        for (int i = 0; i < run.Steps.Count; i++) _drivenBefore[i + 1] = _drivenBefore[i] + (run.Steps[i].Held ? 0 : 1);
        _time = 0f;
        _speed = _pausedFrom = 2;
        _shownTenths = _shownHits = -1;
        if (HudCanvas is not null) HudCanvas.Enabled = false;
        HideCar(true);
        ReplayCar.SetActive(true);
        Place();
        Root.SetActive(true);
        UseCamera(0);
        ShowChoices();
        Log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"watch replay: opened, {run.Seconds:0.0} s"));
    }

    /// <summary>CLOSE: back to the panel as it was.</summary>
    public void Close()
    {
        if (!Open) return;
        Root.SetActive(false);
        foreach (var c in Cameras) c.SetActive(false);
        ReplayCar.SetActive(false);
        HideCar(false);
        if (HudCanvas is not null) HudCanvas.Enabled = true;
        Log?.WriteLine("watch replay: closed");
    }

    public void ChaseView() => UseCamera(0);
    public void TopView() => UseCamera(1);
    public void OrbitView() => UseCamera(2);

    /// <summary>PAUSE: stops the replay, or plays it on at the speed it had.</summary>
    public void PauseOrPlay()
    {
        if (_speed == 0) SetSpeed(_pausedFrom);
        else
        {
            _pausedFrom = _speed;
            _speed = 0;
            ShowChoices();
        }
    }

    public void QuarterSpeed() => SetSpeed(1);
    public void NormalSpeed() => SetSpeed(2);
    public void FourTimesSpeed() => SetSpeed(3);

    private void SetSpeed(int speed)
    {
        _speed = speed;
        // At the end, playing again starts from the beginning.
        if (_run is not null && _time >= _run.Seconds) _time = 0f;
        ShowChoices();
    }

    private void UseCamera(int index)
    {
        _camera = index;
        for (int i = 0; i < Cameras.Length; i++) Cameras[i].SetActive(i == index && Open);
        Cameras[index].GetComponent<ChaseCamera>()?.Snap();
        ShowChoices();
    }

    private void ShowChoices()
    {
        for (int i = 0; i < CameraButtons.Length; i++) CameraButtons[i].Color = i == _camera ? Chosen : NotChosen;
        for (int i = 0; i < SpeedButtons.Length; i++) SpeedButtons[i].Color = i == _speed ? Chosen : NotChosen;
    }

    private void OnScrub(float value)
    {
        if (_run is null || !Open) return;
        _time = Math.Clamp(value, 0f, 1f) * _run.Seconds;
        _scrubbed = true;
        Cameras[_camera].GetComponent<ChaseCamera>()?.Snap();
    }

    protected override void OnFrame()
    {
        if (!Open || _run is null) return;
        if (!_scrubbed) _time = Math.Min(_run.Seconds, _time + Engine.Time.UnscaledDeltaTime * Speeds[_speed]);
        else Log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"watch replay: scrubbed to {_time:0.0} s of {_run.Seconds:0.0} s"));
        _scrubbed = false;
        Place();
    }

    private void Place()
    {
        var run = _run!;
        var pose = run.PoseAt(_time);
        ReplayCar.Transform.Position = pose.Position;
        ReplayCar.Transform.Rotation = pose.Rotation;
        Scrub.SetValueWithoutNotify(run.Seconds > 0f ? _time / run.Seconds : 0f);
        int step = Math.Clamp((int)(_time / GameTime.FixedDeltaTime), 0, run.Steps.Count);
        float levelTime = run.FinishStep >= 0 && step > run.FinishStep ? run.FinishSeconds : _drivenBefore[step] * GameTime.FixedDeltaTime;
        int tenths = (int)(levelTime * 10f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            TimeText.Text = string.Create(CultureInfo.InvariantCulture, $"TIME {LevelRun.Clock(levelTime)}.{tenths % 10}");
        }
        int hitsLeft = Math.Max(0, HitCounter.AllowedHits - run.HitsBy(step - 1));
        if (hitsLeft != _shownHits)
        {
            _shownHits = hitsLeft;
            HitsText.Text = string.Create(CultureInfo.InvariantCulture, $"HITS LEFT {hitsLeft}");
        }
    }

    private void HideCar(bool hide)
    {
        if (hide)
        {
            _hidden.Clear();
            var car = LevelHud.ChosenCar(Player);
            var found = new List<MeshRenderer>();
            car.GetComponentsInChildren(found);
            foreach (var r in found) if (r.Enabled) { r.Enabled = false; _hidden.Add(r); }
            var sprites = new List<SpriteRenderer>();
            car.GetComponentsInChildren(sprites);
            foreach (var s in sprites) if (s.Enabled) { s.Enabled = false; _hidden.Add(s); }
        }
        else
        {
            foreach (var c in _hidden) c.Enabled = true;
            _hidden.Clear();
        }
    }
}
