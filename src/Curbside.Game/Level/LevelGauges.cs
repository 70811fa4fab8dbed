using System.Globalization;
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Level;

/// <summary>
/// The HUD's guides while driving: speed in km/h, the gear (D, N, R), an arrow towards the next turn
/// of the course's route and then the finish, and the level timer. Each can be hidden in the settings.
/// A text changes only when what it shows changes, so the frame allocates nothing.
/// </summary>
internal sealed class LevelGauges : Behaviour
{
    /// <summary>Fastest speed the gauge shows, km/h.</summary>
    public const int TopShownKmh = 399;

    private static readonly string[] Numbers = BuildNumbers();

    /// <summary>The level's car models; entry <c>CarNumber</c> − 1 is driven.</summary>
    public SceneObject[] Player = [];

    /// <summary>The mode's courses, indexed by level, and the mode.</summary>
    public Course[] Courses = [];
    public LevelMode Mode;

    /// <summary>The run whose timer is shown.</summary>
    public LevelRun Run = null!;

    /// <summary>All the guides: hidden once the car has reached the finish, so the finish camera has the screen.</summary>
    public SceneObject Root = null!;

    /// <summary>The engine-start control: speed and gear show once it has gone.</summary>
    public SceneObject EngineButton = null!;

    /// <summary>The groups the settings can hide, and the texts and arrow inside them.</summary>
    public SceneObject SpeedGroup = null!, GearGroup = null!, ArrowGroup = null!, TimerGroup = null!;
    public UIText SpeedText = null!, GearText = null!, TimerText = null!;
    public UIRect Arrow = null!;

    private SceneObject? _car;
    private VehicleController? _controller;
    private PhysicsBody? _body;
    private GuideRoute? _guide;
    private int _shownKmh = -1, _shownSecond = -1;
    private char _shownGear;
    private bool _speedOn, _gearOn;

    protected override void OnSceneStart()
    {
        var prefs = Engine.Prefs;
        _speedOn = !HudSettings.Hidden(prefs, PrefKeys.HudSpeed);
        _gearOn = !HudSettings.Hidden(prefs, PrefKeys.HudGear);
        ArrowGroup.SetActive(!HudSettings.Hidden(prefs, PrefKeys.HudArrow));
        TimerGroup.SetActive(!HudSettings.Hidden(prefs, PrefKeys.HudTimer));
        if (Player.Length >= store.carNumber)
        {
            _car = LevelHud.ChosenCar(Player);
            _controller = _car.GetComponent<VehicleController>();
            _body = _car.GetComponent<PhysicsBody>();
        }
        int level = RunState.LevelIndex(Mode);
        if ((uint)level < (uint)Courses.Length) _guide = new GuideRoute(Courses[level]);
        Show();
    }

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        Root.SetActive(!Run.Finished);
        bool driving = !EngineButton.ActiveSelf;
        SpeedGroup.SetActive(_speedOn && driving);
        GearGroup.SetActive(_gearOn && driving);
        float speed = _controller is not null ? MathF.Abs(_controller.ForwardSpeed) : _body?.Velocity.Length() ?? 0f;
        int kmh = Math.Clamp((int)MathF.Round(speed * 3.6f), 0, TopShownKmh);
        if (kmh != _shownKmh) SpeedText.Text = Numbers[_shownKmh = kmh];

        char gear = _body is null || _body.IsKinematic ? 'N' : _controller is { Gear: < 0 } ? 'R' : 'D';
        if (gear != _shownGear) GearText.Text = (_shownGear = gear) switch { 'R' => "R", 'N' => "N", _ => "D" };

        int second = (int)Run.Seconds;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            TimerText.Text = LevelRun.Clock(second);
        }

        if (_guide is not null && _car is not null)
        {
            var p = _car.Transform.Position;
            var f = _car.Transform.Forward;
            var at = new Vector2(p.X, -p.Z);
            _guide.Update(at);
            Arrow.Rotation = _guide.BearingFrom(at, new Vector2(f.X, -f.Z));
        }
    }

    private static string[] BuildNumbers()
    {
        var all = new string[TopShownKmh + 1];
        for (int i = 0; i < all.Length; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }
}
