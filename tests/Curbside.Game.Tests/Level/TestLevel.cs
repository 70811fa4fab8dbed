/*
 * Drives a headless engine through a synthetic gameplay scene, so that tests can press HUD
 * handlers, inject physics events and read the outcome. Start creates the host, whose constructor
 * registers the scene builders, then stores the level index and car in class-wide state and loads
 * the mode's scene. That load calls Build, which reads the chosen car and wires the scripts to
 * shared panels, labels and sounds. Tests then find objects by name in the current scene. Because
 * the chosen car and run state are static, two instances alive together would overwrite each
 * other's values.
 */
using System.Numerics;
using Curbside.Game.Ads;
using Curbside.Game.Content;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Animation;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Level;

/// <summary>
/// A small hand-built gameplay scene of one mode: the HUD controller, the panels and texts, six
/// cars (modes 1 and 2) or one car with six models (mode 3), a few levels, hurdles and volumes.
/// Run state is reset on creation so every test starts from a fresh process's values.
/// </summary>
internal sealed class TestLevel : IDisposable
{
    /// <summary>
    /// Forty covers the modes with the most levels; mode 3, which has twenty, gets the same arrays
    /// and leaves the rest unused.
    /// </summary>
    public const int LevelsBuilt = 40;
    public static readonly Vector3 SceneCarPosition = new(0f, 0f, 0f);

    public readonly HeadlessHost Host;
    public readonly LevelMode Mode;
    /// <summary>
    /// Field initialisers run before the constructor body, so the clips and sprites exist before
    /// any scene is built. Rebuilt scenes share these same instances, which lets a test compare by
    /// reference.
    /// </summary>
    public readonly AudioClip[] Tracks = [Clip("track0", 30f), Clip("track1", 30f)];
    public readonly Sprite[] Tyres = [Tyre("tyre0"), Tyre("tyre1"), Tyre("tyre2")];
    /// <summary>
    /// Counts loads of the menu scene, which is registered without any content. A test can tell
    /// from it that the game left the level.
    /// </summary>
    public int MenuLoads;

    private TestLevel(LevelMode mode, bool withAds, int seed)
    {
        Mode = mode;
        Host = new HeadlessHost(new EngineOptions { RandomSeed = seed }, frameTime: 0.01f);
        // Has to come before the level index is stored in Start, or the reset would wipe the
        // test's choice.
        RunState.Reset();
        // Registers a builder and not a finished scene, so a reload of the level runs Build again
        // and creates new objects. References a test took before a reload therefore point at the
        // old scene; look them up again by name. The scenes of all modes are registered, not only
        // the one under test.
        foreach (var info in LevelModes.All) Host.Engine.Scenes.Register(info.SceneName, s => Build(s, info.Mode));
        Host.Engine.Scenes.Register(SceneNames.MainMenu, _ => MenuLoads++);
        if (withAds)
        {
            // The service lives in a scene of its own and survives every load after it.
            Host.Engine.Scenes.Register("boot", s => AdsScript.Create(s));
            Host.Load("boot");
        }
    }

    /// <summary>Loads the mode's scene at <paramref name="levelIndex"/> with car <paramref name="car"/> chosen.</summary>
    public static TestLevel Start(LevelMode mode, int levelIndex = 0, int car = 1, bool withAds = false, int seed = 7, Action<TestLevel>? before = null)
    {
        // The order matters: the constructor resets run state, then the index and car are stored,
        // then the caller's hook may override them or change preferences, and only then does the
        // load run Build, which reads the car number.
        var level = new TestLevel(mode, withAds, seed);
        RunState.SetLevelIndex(mode, levelIndex);
        store.carNumber = car;
        before?.Invoke(level);
        level.Host.Load(mode.Info().SceneName);
        return level;
    }

    /// <summary>As <see cref="Start"/>, then the engine started and its 0.5 s wait over: the car can be driven.</summary>
    public static TestLevel StartDriving(LevelMode mode, int levelIndex = 0)
    {
        var level = Start(mode, levelIndex);
        // Runs a frame between the load and the press, so the handler is called on a scene that
        // has already been updated once.
        level.Host.RunFrame();
        level.Press("EngineStart");
        // At 0.01 s a frame this is about 60 frames, some ten more than the 0.5 s wait needs, so
        // rounding cannot leave the car still held.
        level.Host.RunSeconds(0.6f);
        return level;
    }

    public GameEngine Engine => Host.Engine;
    public Scene Scene => Host.Scene;
    public SceneObject Find(string name) => Host.Find(name);
    public bool Active(string name) => Find(name).ActiveInHierarchy;
    public string Text(string name) => Find(name).GetComponent<UIText>()!.Text;
    public AudioSource Source(string name) => Find(name).GetComponent<AudioSource>()!;
    /// <summary>
    /// Build puts one of the three controllers on the HUD object, depending on the mode. The casts
    /// to Behaviour give the alternatives a common type, and handlers are then found by name.
    /// </summary>
    public Behaviour Hud => (Behaviour?)Find("HUD").GetComponent<ControlButton>() ?? (Behaviour?)Find("HUD").GetComponent<ControlButtonHard>() ?? Find("HUD").GetComponent<GameManager>()!;
    /// <summary>
    /// Set only when the ads scene has been loaded, so start the level with withAds true before
    /// using it or the banner helpers. The null-forgiving mark performs no check.
    /// </summary>
    public AdsScript Ads => AdsScript.instance!;

    /// <summary>Shows the four banners the game can show, so each screen's hides can be seen.</summary>
    public void ShowAllBanners()
    {
        Ads.ShowTopLeftBanner();
        Ads.ShowTopRighttBanner();
        Ads.ShowBottomLeftLargeBanner();
        Ads.ShowBottomRightLargeBanner();
    }

    /// <summary>The visible banners among top-left, top-right, bottom-left large and bottom-right large.</summary>
    public string VisibleBanners()
    {
        var shown = new List<string>();
        // The array fixes the order of the names in the result, whatever order the banners were
        // shown in. With only the top-right and bottom-left large ones visible the result is
        // "TopRight BottomLeftLarge"; with none it is an empty string.
        foreach (var p in new[] { BannerPosition.TopLeft, BannerPosition.TopRight, BannerPosition.BottomLeftLarge, BannerPosition.BottomRightLarge })
            if (Ads.IsVisible(p)) shown.Add(p.ToString());
        return string.Join(" ", shown);
    }

    /// <summary>The object the chosen car drives as: its root in modes 1 and 2, the one car root in mode 3.</summary>
    public SceneObject Car => Mode == LevelMode.Third ? Find("Car") : Find("Car" + store.carNumber);
    /// <summary>
    /// Resolved again on each use through the current car number, so in modes 1 and 2 changing that
    /// number after the load makes this point at another car's body.
    /// </summary>
    public PhysicsBody Body => Car.GetComponent<PhysicsBody>()!;
    public Color HurdleColour(string name) => Find(name).GetComponent<MeshRenderer>()!.SharedMaterial.Color;

    /// <summary>Calls a HUD handler by name, as its button would.</summary>
    public void Press(string handler) => HandlerBinding.ActionByName(Hud, handler)!();

    /// <summary>The car's body starts touching <paramref name="other"/>'s collider, as the physics step reports it.</summary>
    public void Touch(string other) => Host.SendContact(Car, Car.GetComponent<Collider>()!, Find(other).GetComponent<Collider>()!);

    /// <summary>The car enters the trigger volume <paramref name="volume"/>, as the physics step reports it.</summary>
    public void Enter(string volume) => Host.SendTrigger(Car, Find(volume).GetComponent<Collider>()!);

    public void Dispose()
    {
        // Clears the static state so that the next test does not inherit this level's values.
        RunState.Reset();
        Host.Dispose();
    }

    /// <summary>
    /// Runs on each load of a gameplay scene. Shared panels and labels come first, then props and
    /// the parking bay, then the cars, and the HUD controller last, because it is handed the
    /// finished car array along with everything else.
    /// </summary>
    private void Build(Scene s, LevelMode mode)
    {
        UIText Label(string name) => s.CreateObject(name).AddComponent<UIText>();
        // Panels start inactive unless asked otherwise, so a test that sees one active knows that
        // a script opened it.
        SceneObject Panel(string name, bool active = false)
        {
            var o = s.CreateObject(name);
            o.SetActive(active);
            return o;
        }
        AudioSource Sound(string name, float seconds)
        {
            var src = s.CreateObject(name).AddComponent<AudioSource>();
            src.Clip = Clip(name, seconds);
            return src;
        }
        SceneObject[] Several(string prefix, int count)
        {
            var all = new SceneObject[count];
            for (int i = 0; i < count; i++) all[i] = Panel(prefix + i);
            return all;
        }

        // Only the empty object is made here; its controller is added in the switch at the end,
        // once its references exist.
        var hudObject = s.CreateObject("HUD");
        var completepanel = Panel("completepanel");
        // A child of the completion panel, so it is inactive in the hierarchy until that panel
        // opens.
        var coin = s.CreateObject("Coin", completepanel).AddComponent<UIText>();
        var pausepnl = Panel("pausepnl");
        var loading = Panel("Loadingpanel");
        var driving = Panel("Gameplaybtns");
        var engnbtn = Panel("engnbtn", active: true);
        var music = s.CreateObject("musicplay").AddComponent<AudioSource>();
        var levelText = Label("LevelText");
        var levelFail = Label("LevelTextfail");
        var levelPause = Label("LevelTextpause");
        var levelCom = Label("LevelTextcom");
        var tyreRenderers = new[] { s.CreateObject("tyreA").AddComponent<SpriteRenderer>(), s.CreateObject("tyreB").AddComponent<SpriteRenderer>() };
        var counter = Label("collisiontext");
        var counterCom = Label("collisiontextcom");
        var counterFail = Label("collisiontextfail");
        var counterPause = Label("collisiontextpause");
        var failPnl = Panel("failPnl");
        var finishcam = Panel("finishcam");
        var particle = Several("Particle", 4);
        var hit = Sound("collisionmusic", 0.5f);
        var victory = Sound("victory", 4f);
        var fireworks = Sound("fireworknmusic", 4f);
        var levels = Several("level", LevelsBuilt);
        // Each marker gets its own position and heading, so the car's pose shows which one was
        // used. Marker 4, for example, stands at (14, 0, -20) and is turned 12 degrees.
        var markers = new SceneObject[LevelsBuilt];
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = s.CreateObject("marker" + i);
            markers[i].Transform.Position = new Vector3(10f + i, 0f, -5f * i);
            markers[i].Transform.EulerAngles = new Vector3(0f, 3f * i, 0f);
        }

        // Props stand far apart and far from the car, so the real physics reports no touch of its
        // own; the tests make the touches.
        float x = 100f;
        foreach (var name in new[] { "hurdleA", "hurdleB" })
        {
            var h = s.CreateObject(name);
            // The assignment advances x and uses the new value, so the hurdles stand at 150 and
            // 200, followed by the wall at 250, the finish at 300, the parking volume at 350 and
            // the stop at 400.
            h.Transform.Position = new Vector3(x += 50f, 0f, 0f);
            h.Tag = Tags.Hurdle;
            h.AddComponent<BoxCollider>();
            h.AddComponent<MeshRenderer>();
        }
        var wall = s.CreateObject("wall");
        wall.Transform.Position = new Vector3(x += 50f, 0f, 0f);
        wall.AddComponent<BoxCollider>();
        Volume(s, "finish", Tags.FinishLine).Transform.Position = new Vector3(x += 50f, 0f, 0f);
        Volume(s, "parking", Tags.Park).Transform.Position = new Vector3(x += 50f, 0f, 0f);
        var stop = Volume(s, "stop", Tags.TrafficStop);
        stop.Transform.Position = new Vector3(x += 50f, 0f, 0f);
        // The blocker is a child of the stop volume and its collider starts disabled, so a test
        // can see whether the stop switches it on.
        s.CreateObject("blocker", stop).AddComponent<BoxCollider>().Enabled = false;

        // A parking bay far from everything else, turned 30 degrees, watching the chosen car.
        var bayRoot = s.CreateObject("bay root").AddComponent(new CourseRoot());
        var bay = Volume(s, "bay", Tags.FinishLine);
        bay.Transform.Position = BayCentre;
        bay.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var bayTrigger = bay.GetComponent<BoxCollider>()!;
        bayTrigger.Size = new Vector3(BayWidth, 2f, BayDepth);
        // Raises the 2 m high box by 1 m, so that it reaches from the ground at 0 up to 2 m.
        bayTrigger.Center = Vector3.UnitY;
        // The finish trigger starts disabled and is handed to the bay script, so a test can tell
        // when the bay has enabled it.
        bayTrigger.Enabled = false;
        bay.AddComponent(new ParkingBay { Finish = bayTrigger, Width = BayWidth, Depth = BayDepth, Root = bayRoot });

        // Six slots in every mode, because the HUD controllers take one entry per car. In mode 3
        // all six hold the same root, since there the choice of car changes only the model.
        var player = new SceneObject[6];
        if (mode == LevelMode.Third)
        {
            var root = s.CreateObject("Car");
            root.Transform.Position = SceneCarPosition;
            // The scene has no ground, so with gravity on the car would fall away from its start
            // while frames run.
            root.AddComponent<PhysicsBody>().UseGravity = false;
            root.AddComponent(CarBox());
            bayRoot.Car = root;
            var models = new SceneObject[6];
            for (int i = 0; i < 6; i++)
            {
                models[i] = s.CreateObject("Model" + (i + 1), root);
                models[i].SetActive(false);
                player[i] = root;
            }
            var startCam = Panel("StartCam");
            startCam.AddComponent<Animator>();
            var startBtn = Panel("StartBtn");
            var failText = s.CreateObject("failtxt", failPnl).AddComponent<UIText>();
            // Takes the full marker array, one per level index, whereas the scripts of modes 1 and
            // 2 get only the markers of their special levels.
            root.AddComponent(new PlayerScriptMode3
            {
                Complete_Pnl = completepanel, StartBtn = startBtn, StartCam = startCam, failPnl = failPnl, FinishCam = finishcam,
                gameplayBtns = driving, levels = levels, StartPos = markers, Car = models, Particle = particle,
                collisiontext = counter, collisiontextcom = counterCom, collisiontextfail = counterFail, collisiontextpause = counterPause,
                failtxt = failText, collisionmusic = hit, victory = victory, fireworknmusic = fireworks,
            });
        }
        else
        {
            var welPlayed = Several("WelPlayed", 3);
            var failtxt = Several("failtxt", 3);
            var image = Panel("Image");
            // All six cars are built inactive at the same spot, so activating the chosen one is
            // left to the scripts under test.
            for (int i = 0; i < 6; i++)
            {
                var car = Panel("Car" + (i + 1));
                car.Transform.Position = SceneCarPosition;
                car.AddComponent<PhysicsBody>().UseGravity = false;
                car.AddComponent(CarBox());
                player[i] = car;
                // Car numbers start at 1 and the loop at 0: car 2 matches i = 1. A number outside
                // 1 to 6 matches nothing and leaves the bay without a car.
                if (i == store.carNumber - 1) bayRoot.Car = car;
                if (mode == LevelMode.First)
                    car.AddComponent(new PlayerScript
                    {
                        levels = levels, Startposition = StartMarkers(markers, mode), Particle = particle, WelPlayed = welPlayed, failtxt = failtxt,
                        finishcam = finishcam, CompletePnl = completepanel, gameplayBtns = driving, failPnl = failPnl,
                        collisiontext = counter, collisiontextcom = counterCom, collisiontextfail = counterFail, collisiontextpause = counterPause,
                        collisionmusic = hit, fireworknmusic = fireworks, victory = victory, Image = image,
                    });
                else
                    car.AddComponent(new PlayerScriptHard
                    {
                        levels = levels, Startposition = StartMarkers(markers, mode), Particle = particle, WelPlayed = welPlayed, failtxt = failtxt,
                        finishcam = finishcam, CompletePnl = completepanel, gameplayBtns = driving, failPnl = failPnl,
                        collisiontext = counter, collisiontextcom = counterCom, collisiontextfail = counterFail, collisiontextpause = counterPause,
                        collisionmusic = hit, fireworknmusic = fireworks, victory = victory, Image = image,
                        tyres = Tyres, tyreRenderer = tyreRenderers,
                    });
            }
        }

        // Pairs the mode's HUD controller with its own reward script on the completion panel. The
        // default branch serves mode 3.
        switch (mode)
        {
            case LevelMode.First:
                hudObject.AddComponent(new ControlButton
                {
                    LevelText = levelText, LevelTextfail = levelFail, LevelTextpause = levelPause, LevelTextcom = levelCom,
                    completepanel = completepanel, pausepnl = pausepnl, Loadingpanel = loading, Gameplaybtns = driving, engnbtn = engnbtn,
                    audios = Tracks, musicplay = music, Player = player, tyres = Tyres, tyreRenderer = tyreRenderers,
                });
                completepanel.AddComponent(new LevelLock { Coin = coin });
                break;
            case LevelMode.Second:
                hudObject.AddComponent(new ControlButtonHard
                {
                    LevelText = levelText, LevelTextfail = levelFail, LevelTextpause = levelPause, LevelTextcom = levelCom,
                    completepanel = completepanel, pausepnl = pausepnl, Loadingpanel = loading, Gameplaybtns = driving, engnbtn = engnbtn,
                    audios = Tracks, musicplay = music, Player = player, tyres = Tyres, tyreRenderer = tyreRenderers,
                });
                completepanel.AddComponent(new LevelLockHard { Coin = coin });
                break;
            default:
                hudObject.AddComponent(new GameManager
                {
                    LevelText = levelText, LevelTextfail = levelFail, LevelTextpause = levelPause, LevelTextcom = levelCom,
                    completepanel = completepanel, pausepnl = pausepnl, Loadingpanel = loading, Gameplaybtns = driving, engnbtn = engnbtn,
                    audios = Tracks, musicplay = music, Player = player, tyres = Tyres, tyreRenderer = tyreRenderers,
                });
                completepanel.AddComponent(new LevelLockMode3 { Coin = coin });
                break;
        }
    }

    /// <summary>The markers of the mode's special levels, in marker order: marker k is "marker" + its level index.</summary>
    private static SceneObject[] StartMarkers(SceneObject[] byLevel, LevelMode mode)
    {
        // The result is indexed by position in the special list, not by level. If the list were 4
        // and 9, entry 1 would be marker 9. Level indices here must stay below the number of
        // levels built.
        var special = mode.Info().StartMarkerLevels;
        var markers = new SceneObject[special.Length];
        for (int i = 0; i < special.Length; i++) markers[i] = byLevel[special[i]];
        return markers;
    }

    /// <summary>Centre and size of the test level's parking bay (metres).</summary>
    public static readonly Vector3 BayCentre = new(0f, 0f, -200f);
    /// <summary>
    /// Around the 1.9 by 4.3 m car box, a straight and centred car has 0.65 m to spare on each side
    /// and 0.85 m at each end.
    /// </summary>
    public const float BayWidth = 3.2f, BayDepth = 6f;

    /// <summary>The car's collider: a real car's footprint, 1.9 m by 4.3 m.</summary>
    public static BoxCollider CarBox() => new() { Size = new Vector3(1.9f, 1.2f, 4.3f), Center = new Vector3(0f, 0.6f, 0f) };

    /// <summary>
    /// Makes a tagged trigger box at the origin; callers must move it away, or it would overlap the
    /// car's start.
    /// </summary>
    private static SceneObject Volume(Scene s, string name, string tag)
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        return o;
    }

    /// <summary>
    /// Silent audio at 1000 samples a second, so the sample count sets the length: 0.5 s gives 500
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static Sprite Tyre(string name) => new(new Texture2D(4, 4, name), name);
}
