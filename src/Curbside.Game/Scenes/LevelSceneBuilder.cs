using System.Numerics;
using Curbside.Game.Ads;
using Curbside.Game.Content;
using Curbside.Game.Content.Sounds;
using Curbside.Game.Frontend;
using Curbside.Game.Garage;
using Curbside.Game.Level;
using Curbside.Game.State;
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
public static class LevelSceneBuilder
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

        var cars = new CarRig[CarNumber.Count];
        var player = new SceneObject[cars.Length];
        var tyreRenderers = new List<SpriteRenderer>();
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = CarBuilder.Build(scene, i + 1, Vector3.Zero);
            cars[i].Root.SetActive(false);
            player[i] = cars[i].Root;
            tyreRenderers.AddRange(cars[i].TyreRenderers);
        }
        // The cameras watch the car the garage chose (the same one the HUD activates).
        var chosen = player[store.carNumber - 1];
        courses.Watch(chosen);
        var chaseCamera = LevelWorld.ChaseCamera(scene, chosen);
        var chase = chaseCamera.GetComponent<ChaseCamera>()!;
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

        var hudWiring = new FieldWiring()
            .Set("LevelText", hud.LevelText).Set("LevelTextfail", hud.LevelTextfail)
            .Set("LevelTextpause", hud.LevelTextpause).Set("LevelTextcom", hud.LevelTextcom)
            .Set("completepanel", hud.CompletePanel).Set("pausepnl", hud.PausePanel).Set("Loadingpanel", hud.LoadingPanel)
            .Set("Gameplaybtns", hud.DrivingControls).Set("engnbtn", hud.EngineButton)
            .Set("audios", GameSounds.AllMusic()).Set("musicplay", music).Set("Player", player)
            .Set("tyres", TyreArt.All).Set("tyreRenderer", tyreRenderers.ToArray());
        Behaviour controller = mode switch
        {
            LevelMode.First => hudWiring.ApplyTo(new ControlButton()),
            LevelMode.Second => hudWiring.ApplyTo(new ControlButtonHard()),
            _ => hudWiring.ApplyTo(new GameManager()),
        };
        hudObject.AddComponent(controller);
        BindButtons(hud, controller);
        var run = hudObject.AddComponent(new LevelRun
        {
            Player = player, Courses = courses.Courses, Mode = mode, ResultText = hud.Results.Line, Stars = hud.Results.Stars,
            StarEarned = MenuIcons.Star, StarMissed = MenuIcons.StarOutline,
        });
        var g = hud.Gauges;
        hudObject.AddComponent(new LevelGauges
        {
            Player = player, Courses = courses.Courses, Mode = mode, Run = run, Root = g.Root, EngineButton = hud.EngineButton,
            SpeedGroup = g.SpeedGroup, GearGroup = g.GearGroup, ArrowGroup = g.ArrowGroup, TimerGroup = g.TimerGroup,
            SpeedText = g.Speed, GearText = g.Gear, TimerText = g.Timer, Arrow = g.Arrow,
        });
        hudObject.AddComponent(new PanelCover { Controls = hud.ControlsArea, Panels = hud.Panels });
        LevelPropsBuilder.Build(scene, mode, cars, hud);
        HudPromotions.Build(hud, controller);
        hudObject.AddComponent(new PauseOnFocusLoss
        {
            PauseButton = hud.PauseButton, Gameplaybtns = hud.DrivingControls,
            pausepnl = hud.PausePanel, failPnl = hud.FailPanel, completepanel = hud.CompletePanel,
        });

        var showMe = hudObject.AddComponent(new ShowMe
        {
            Mode = mode, Player = player, pausepnl = hud.PausePanel, Gameplaybtns = hud.DrivingControls, engnbtn = hud.EngineButton, Camera = chase,
            Banner = hud.ShowMeBanner, BannerText = hud.ShowMeText, Log = log,
            Ghost = Ghostly(CarBuilder.BuildGhost(scene, store.carNumber, 0.55f, "Ghost")),
        });
        hud.ShowMeButton.OnClick.AddHandler(showMe, nameof(ShowMe.Show));

        var scriptWiring = new FieldWiring()
            .Set("levels", courses.Levels).Set("Particle", particles).Set("gameplayBtns", hud.DrivingControls)
            .Set("failPnl", hud.FailPanel)
            .Set("collisiontext", hud.HitCount).Set("collisiontextcom", hud.HitCountComplete)
            .Set("collisiontextfail", hud.HitCountFail).Set("collisiontextpause", hud.HitCountPause)
            .Set("collisionmusic", hit).Set("fireworknmusic", fireworks).Set("victory", victory).Set("Run", run);
        if (mode == LevelMode.Third)
            scriptWiring.Set("Complete_Pnl", hud.CompletePanel).Set("StartBtn", hud.StartControl).Set("StartCam", startCam)
                .Set("FinishCam", finishcam).Set("StartPos", courses.StartMarkers).Set("Car", player).Set("failtxt", hud.FailCaptionText);
        else
            scriptWiring.Set("Startposition", courses.StartMarkers).Set("WelPlayed", hud.PraiseCaptions).Set("failtxt", hud.FailCaptions)
                .Set("finishcam", finishcam).Set("CompletePnl", hud.CompletePanel).Set("Image", hud.HitIndicator);
        if (mode == LevelMode.Second) scriptWiring.Set("tyres", TyreArt.All).Set("tyreRenderer", tyreRenderers.ToArray());
        foreach (var root in player)
        {
            Behaviour script = mode switch
            {
                LevelMode.First => scriptWiring.ApplyTo(new PlayerScript()),
                LevelMode.Second => scriptWiring.ApplyTo(new PlayerScriptHard()),
                _ => scriptWiring.ApplyTo(new PlayerScriptMode3()),
            };
            root.AddComponent(script);
        }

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

    private static SceneObject Ghostly(SceneObject ghost)
    {
        ghost.SetActive(false);
        return ghost;
    }

    private static void BindButtons(HudObjects hud, Behaviour controller)
    {
        hud.EngineStartButton.OnClick.AddHandler(controller, "EngineStart");
        hud.PauseButton.OnClick.AddHandler(controller, "Pause");
        hud.ResumeButton.OnClick.AddHandler(controller, "resume");
        foreach (var b in hud.RestartButtons) b.OnClick.AddHandler(controller, "restart");
        foreach (var b in hud.HomeButtons) b.OnClick.AddHandler(controller, "Home");
        hud.NextButton.OnClick.AddHandler(controller, "next");
    }

    private static AudioSource Source(Scene scene, string name, AudioClip? clip, AudioBus bus, bool loop = false)
    {
        var source = scene.CreateObject(name).AddComponent<AudioSource>();
        source.Bus = bus;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
