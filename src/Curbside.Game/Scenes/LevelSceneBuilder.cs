using System.Numerics;
using Curbside.Content.Art.Sounds;
using Curbside.Game.Ads;
using Curbside.Game.Courses;
using Curbside.Game.Frontend;
using Curbside.Game.Garage;
using Curbside.Game.Level;
using Curbside.Game.Replays;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cameras;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Scenes;

/// <summary>
/// Builds a gameplay scene of one mode: the HUD controller, the mode's courses, the six cars (all
/// inactive: the HUD activates the chosen one, whose player script then starts), cameras, sounds,
/// the HUD canvas with its panels, and the level lock on the completion panel.
/// </summary>
internal static class LevelSceneBuilder
{
    /// <summary>The car roots stand this high above the ground marker they are placed on.</summary>
    public static readonly Vector3 CarLift = Vector3.UnitY * CarLayout.RideHeight;

    /// <summary>Builds the scene of <paramref name="mode"/>; a level index outside the mode or a car number outside the garage's cars falls back to the nearest, reported on <paramref name="warnings"/> (standard error when null).</summary>
    public static void Build(Scene scene, LevelMode mode, TextWriter? warnings = null, TextWriter? log = null)
    {
        // Made safe before any behaviour of the scene exists: they all index with these.
        warnings ??= Console.Error;
        RunStateFallback.LevelIndex(mode, warnings);
        RunStateFallback.CarNumber(warnings);
        // Created first so the HUD's scene start runs first: it activates the chosen car.
        var hudObject = scene.CreateObject("HUD");
        LevelWorld.Build(scene);
        var courses = CourseLoader.Build(scene, mode);
        // Markers lie on the ground; the car's root rides above it.
        foreach (var marker in courses.StartMarkers) marker.Transform.Position += CarLift;

        var cars = Cars(scene, out var player, out var tyreRenderers);
        // The cameras watch the car the garage chose (the same one the HUD activates).
        var chosen = player[CarNumber.Index(store.carNumber)];
        courses.Watch(chosen);
        var chaseCamera = LevelWorld.ChaseCamera(scene, chosen);
        var chase = chaseCamera.GetComponent<ChaseCamera>()!;
        chase.Blockers = new ActiveCourseSight(courses);
        var finishcam = LevelWorld.FinishCamera(scene, chosen, out var particles);
        var startCam = mode == LevelMode.Third ? IntroFlight.Build(scene, courses.Courses) : null;

        // The volume settings act on the buses: the sound bus carries every sound, the cars' engines included.
        var buses = MenuSceneBuilder.Buses(scene);
        var music = Source(scene, "musicplay", null, buses.Music, loop: true);
        var hit = Source(scene, "HitSound", GameSounds.Hit, buses.Sound);
        var victory = Source(scene, "VictorySound", GameSounds.Victory, buses.Sound);
        var fireworks = Source(scene, "FireworksSound", GameSounds.Fireworks, buses.Sound);
        foreach (var car in cars)
        {
            car.EngineSound.Low!.Bus = buses.Sound;
            car.EngineSound.High!.Bus = buses.Sound;
        }
        hudObject.AddComponent(new AudioSystemSet { MusicClip = buses.Music, SoundClip = buses.Sound });

        var hud = LevelHudBuilder.Build(scene, mode);
        var topCameras = new SceneObject[cars.Length];
        for (int i = 0; i < cars.Length; i++) topCameras[i] = cars[i].TopCamera;
        LevelCameraSwitch.Build(hud.Views, topCameras, chaseCamera);

        var controller = Controller(hudObject, mode, hud, music, player, tyreRenderers.ToArray());
        var run = hudObject.AddComponent(new LevelRun
        {
            Player = player, Courses = courses.Courses, Mode = mode, ResultText = hud.Results.Line, Stars = hud.Results.Stars,
            StarEarned = MenuIcons.Star, StarMissed = MenuIcons.StarOutline,
        });
        Gauges(hudObject, mode, hud, player, courses, run);
        hudObject.AddComponent(new PanelCover { Controls = hud.ControlsArea, Panels = hud.Panels });
        hudObject.AddComponent(new ParkingSensors
        {
            Mode = mode, Player = player, Run = run, FailPanel = hud.FailPanel, Strip = SensorStripBuilder.Build(hud.Canvas),
            Beep = Source(scene, "SensorBeep", GameSounds.SensorBeep, buses.Sound), Tone = Source(scene, "SensorTone", GameSounds.SensorTone, buses.Sound, loop: true),
        });
        var mirrors = LevelPropsBuilder.Build(scene, mode, cars, hud);
        run.HideAtFinish = [hud.PauseButton.Object, hud.Views, mirrors];
        HudPromotions.Build(hud, (ILevelButtons)controller);
        PauseOnFocusLoss(hudObject, hud);

        var showMe = hudObject.AddComponent(new ShowMe
        {
            Mode = mode, Player = player, pausepnl = hud.PausePanel, Gameplaybtns = hud.DrivingControls, engnbtn = hud.EngineButton, Camera = chase,
            Banner = hud.ShowMeBanner, BannerText = hud.ShowMeText, Log = log,
            Ghost = Ghostly(CarBuilder.BuildGhost(scene, store.carNumber, 0.55f, "Ghost")),
            TopViews = [.. topCameras.Select(t => t.GetComponent<TopCamera>()!)],
        });
        hud.ShowMeButton.OnClick.AddHandler(showMe.Show);
        ReplayHudBuilder.Build(hudObject, hud, player, mode, run, controller, showMe, warnings, log);

        var sounds = new ScriptSounds(hit, victory, fireworks);
        var views = new ScriptViews(finishcam, particles, startCam);
        foreach (var root in player) root.AddComponent(ScriptFor(mode, hud, courses, views, sounds, run, player, tyreRenderers.ToArray()));
        if (mode == LevelMode.Third) SlowZoneNotices(hud, player, run);

        LevelLock(mode, hud, run);
    }

    // The six cars, all inactive (the HUD activates the chosen one), with their roots and tyre sprites side by side.
    private static CarRig[] Cars(Scene scene, out SceneObject[] player, out List<SpriteRenderer> tyreRenderers)
    {
        var cars = new CarRig[CarNumber.Count];
        player = new SceneObject[cars.Length];
        tyreRenderers = new List<SpriteRenderer>();
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = CarBuilder.Build(scene, i + 1, Vector3.Zero);
            cars[i].Root.SetActive(false);
            player[i] = cars[i].Root;
            tyreRenderers.AddRange(cars[i].TyreRenderers);
        }
        return cars;
    }

    private static void Gauges(SceneObject hudObject, LevelMode mode, HudObjects hud, SceneObject[] player, LoadedCourses courses, LevelRun run)
    {
        var g = hud.Gauges;
        hudObject.AddComponent(new LevelGauges
        {
            Player = player, Courses = courses.Courses, Mode = mode, Run = run, Root = g.Root, EngineButton = hud.EngineButton,
            SpeedGroup = g.SpeedGroup, GearGroup = g.GearGroup, ArrowGroup = g.ArrowGroup, TimerGroup = g.TimerGroup,
            SpeedText = g.Speed, GearText = g.Gear, TimerText = g.Timer, Arrow = g.Arrow,
        });
    }

    private static void PauseOnFocusLoss(SceneObject hudObject, HudObjects hud) =>
        hudObject.AddComponent(new Level.PauseOnFocusLoss
        {
            PauseButton = hud.PauseButton, Gameplaybtns = hud.DrivingControls,
            pausepnl = hud.PausePanel, failPnl = hud.FailPanel, completepanel = hud.CompletePanel,
        });

    // The mode's HUD controller, its fields set through what the three modes' controllers share.
    private static Behaviour Controller(SceneObject hudObject, LevelMode mode, HudObjects hud, AudioSource music, SceneObject[] player, SpriteRenderer[] tyreRenderers)
    {
        IHudController controller = mode switch
        {
            LevelMode.First => new ControlButton(),
            LevelMode.Second => new ControlButtonHard(),
            _ => new GameManager(),
        };
        controller.LevelText = hud.LevelText;
        controller.LevelTextfail = hud.LevelTextfail;
        controller.LevelTextpause = hud.LevelTextpause;
        controller.LevelTextcom = hud.LevelTextcom;
        controller.completepanel = hud.CompletePanel;
        controller.pausepnl = hud.PausePanel;
        controller.Loadingpanel = hud.LoadingPanel;
        controller.Gameplaybtns = hud.DrivingControls;
        controller.engnbtn = hud.EngineButton;
        controller.audios = GameSounds.AllMusic();
        controller.musicplay = music;
        controller.Player = player;
        controller.tyres = TyreArt.All;
        controller.tyreRenderer = tyreRenderers;
        var behaviour = hudObject.AddComponent((Behaviour)controller);
        BindButtons(hud, (ILevelButtons)controller);
        return behaviour;
    }

    private sealed record ScriptSounds(AudioSource Hit, AudioSource Victory, AudioSource Fireworks);

    private sealed record ScriptViews(SceneObject FinishCam, SceneObject[] Particles, SceneObject? StartCam);

    // A car's player script, its fields set through what the modes' scripts share, then the mode's own.
    private static Behaviour ScriptFor(LevelMode mode, HudObjects hud, LoadedCourses courses, ScriptViews views, ScriptSounds sounds, LevelRun run,
        SceneObject[] player, SpriteRenderer[] tyreRenderers)
    {
        IPlayerScript script = mode switch
        {
            LevelMode.First => new PlayerScript(),
            LevelMode.Second => new PlayerScriptHard(),
            _ => new PlayerScriptMode3(),
        };
        script.levels = courses.Levels;
        script.Particle = views.Particles;
        script.gameplayBtns = hud.DrivingControls;
        script.failPnl = hud.FailPanel;
        script.collisiontext = hud.HitCount;
        script.collisiontextcom = hud.HitCountComplete;
        script.collisiontextfail = hud.HitCountFail;
        script.collisiontextpause = hud.HitCountPause;
        script.collisionmusic = sounds.Hit;
        script.fireworknmusic = sounds.Fireworks;
        script.victory = sounds.Victory;
        script.Run = run;
        if (script is PlayerScriptMode3 third) WireThird(third, hud, courses, views, player);
        if (script is IPlayerScriptWithCaptions captioned) WireCaptions(captioned, hud, courses, views);
        if (script is PlayerScriptHard hard)
        {
            hard.tyres = TyreArt.All;
            hard.tyreRenderer = tyreRenderers;
        }
        return (Behaviour)script;
    }

    private static void WireThird(PlayerScriptMode3 script, HudObjects hud, LoadedCourses courses, ScriptViews views, SceneObject[] player)
    {
        script.Complete_Pnl = hud.CompletePanel;
        script.StartBtn = hud.StartControl!;
        script.StartCam = views.StartCam!;
        script.FinishCam = views.FinishCam;
        script.StartPos = courses.StartMarkers;
        script.Car = player;
        script.failtxt = hud.FailCaptionText!;
    }

    private static void WireCaptions(IPlayerScriptWithCaptions script, HudObjects hud, LoadedCourses courses, ScriptViews views)
    {
        script.Startposition = courses.StartMarkers;
        script.WelPlayed = hud.PraiseCaptions;
        script.failtxt = hud.FailCaptions;
        script.finishcam = views.FinishCam;
        script.CompletePnl = hud.CompletePanel;
        script.Image = hud.HitIndicator;
    }

    // The mode's level lock on the completion panel.
    private static void LevelLock(LevelMode mode, HudObjects hud, LevelRun run)
    {
        Behaviour levelLock = mode switch
        {
            LevelMode.First => new LevelLock { Coin = hud.Coin, Run = run },
            LevelMode.Second => new LevelLockHard { Coin = hud.Coin, Run = run },
            _ => new LevelLockMode3 { Coin = hud.Coin, Run = run },
        };
        hud.CompletePanel.AddComponent(levelLock);
        // The completion panel alone advertises as it opens; a failure shows no advertisement.
        hud.CompletePanel.AddComponent(new BannerAds());
    }

    /// <summary>The HUD notice a parking zone entered shows (under the guide arrow), and its watcher on every car.</summary>
    private static void SlowZoneNotices(HudObjects hud, SceneObject[] player, LevelRun run)
    {
        var notice = Ui.Panel(hud.Canvas, "SlowZoneNotice", Ui.TopCentre, new Vector2(0f, 384f), new Vector2(760f, 84f), new Color(0.85f, 0.45f, 0.05f, 0.9f));
        notice.GetComponent<Curbside.Platform.UI.UIImage>()!.RaycastTarget = false;
        var text = Ui.Label(notice, "SlowZoneText", Ui.Centre, Vector2.Zero, new Vector2(740f, 80f), SlowZoneNotice.Plain, 46f);
        notice.SetActive(false);
        foreach (var root in player) root.AddComponent(new SlowZoneNotice { Notice = notice, Text = text });
        run.HideAtFinish = [.. run.HideAtFinish, notice];
    }

    /// <summary>
    /// Hands back the object it was given, so the ghost can be built and hidden inside the ShowMe
    /// initializer, before that component is attached.
    /// </summary>
    private static SceneObject Ghostly(SceneObject ghost)
    {
        ghost.SetActive(false);
        return ghost;
    }

    private static void BindButtons(HudObjects hud, ILevelButtons controller)
    {
        hud.EngineStartButton.OnClick.AddHandler(controller.EngineStart);
        hud.PauseButton.OnClick.AddHandler(controller.Pause);
        hud.ResumeButton.OnClick.AddHandler(controller.resume);
        foreach (var b in hud.RestartButtons) b.OnClick.AddHandler(controller.restart);
        foreach (var b in hud.HomeButtons) b.OnClick.AddHandler(controller.Home);
        hud.NextButton.OnClick.AddHandler(controller.next);
    }

    /// <summary>
    /// Each sound gets an object of its own; a null clip leaves the source empty for a later
    /// assignment.
    /// </summary>
    private static AudioSource Source(Scene scene, string name, AudioClip? clip, AudioBus bus, bool loop = false)
    {
        var source = scene.CreateObject(name).AddComponent<AudioSource>();
        source.Bus = bus;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
