using System.Numerics;
using System.Reflection;
using Curbside.Content.Courses;
using Curbside.Game.Ads;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Level;

/// <summary>
/// A gameplay scene of one mode as the game builds it (the scenes registered by <see cref="GameScenes.Register"/>),
/// on the headless host with a fixed clock of 100 frames a second. Objects are reached through the fields
/// the builders wire, so a test sees the real wiring. Run state is reset on creation and on disposal.
/// </summary>
internal sealed class BuiltLevel : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LevelMode Mode;
    public int MenuLoads;

    private BuiltLevel(LevelMode mode, bool withAds, int seed)
    {
        Mode = mode;
        Host = new HeadlessHost(new EngineOptions { RandomSeed = seed }, frameTime: 0.01f);
        RunState.Reset();
        GameScenes.Register(Host.Engine, new GameLaunchOptions { Ads = withAds, StartScene = mode.Info().SceneName, Warnings = TextWriter.Null });
        Host.Engine.Scenes.Loaded += s => { if (s.Name == SceneNames.MainMenu) MenuLoads++; };
        // The service starts with the first scene the game loads and survives every load after it.
        if (withAds) Host.Load(SceneNames.Splash);
    }

    /// <summary>Loads the mode's scene at <paramref name="levelIndex"/> with car <paramref name="car"/> chosen.</summary>
    public static BuiltLevel Start(LevelMode mode, int levelIndex = 0, int car = 1, bool withAds = false, int seed = 7, Action<BuiltLevel>? before = null)
    {
        var level = new BuiltLevel(mode, withAds, seed);
        RunState.SetLevelIndex(mode, levelIndex);
        store.carNumber = car;
        before?.Invoke(level);
        level.Host.Load(mode.Info().SceneName);
        level.SceneCarPosition = level.Car.Transform.Position;
        return level;
    }

    /// <summary>As <see cref="Start"/>, then the engine started and its 0.5 s wait over: the car can be driven.</summary>
    public static BuiltLevel StartDriving(LevelMode mode, int levelIndex = 0)
    {
        var level = Start(mode, levelIndex);
        level.Host.RunFrame();
        level.Press(nameof(ControlButton.EngineStart));
        level.Host.RunSeconds(0.6f);
        return level;
    }

    /// <summary>Where the scene put the chosen car, before its level placed it.</summary>
    public Vector3 SceneCarPosition { get; private set; }

    public GameEngine Engine => Host.Engine;
    public Scene Scene => Host.Scene;
    public AdsScript Ads => AdsScript.instance!;

    /// <summary>The mode's HUD controller (<see cref="ControlButton"/>, <see cref="ControlButtonHard"/> or <see cref="GameManager"/>).</summary>
    public Behaviour Hud => Only<Behaviour>(b => b is ControlButton or ControlButtonHard or GameManager);

    /// <summary>The chosen car's player script.</summary>
    public Behaviour Script => Car.GetComponent<PlayerScript>() ?? (Behaviour?)Car.GetComponent<PlayerScriptHard>() ?? Car.GetComponent<PlayerScriptMode3>()!;

    /// <summary>The HUD controller's field <paramref name="field"/> (named through <c>nameof(ControlButton.…)</c>).</summary>
    public T HudField<T>(string field) => Field<T>(Hud, field);

    /// <summary>The chosen car's player script's field <paramref name="field"/> (named through <c>nameof(PlayerScript.…)</c>).</summary>
    public T ScriptField<T>(string field) => Field<T>(Script, field);

    public SceneObject HudObject(string field) => HudField<SceneObject>(field);
    public string HudText(string field) => HudField<UIText>(field).Text;
    public string ScriptText(string field) => ScriptField<UIText>(field).Text;
    public AudioSource Sound(string field) => ScriptField<AudioSource>(field);

    /// <summary>The reward line the completion panel's level lock writes.</summary>
    public UIText Coin
    {
        get
        {
            var panel = HudObject(nameof(ControlButton.completepanel));
            Behaviour levelLock = panel.GetComponent<LevelLock>() ?? (Behaviour?)panel.GetComponent<LevelLockHard>() ?? panel.GetComponent<LevelLockMode3>()!;
            return Field<UIText>(levelLock, nameof(LevelLock.Coin));
        }
    }

    /// <summary>The object the chosen car drives as: its root among the HUD's six.</summary>
    public SceneObject Car => HudField<SceneObject[]>(nameof(ControlButton.Player))[store.carNumber - 1];
    public PhysicsBody Body => Car.GetComponent<PhysicsBody>()!;

    /// <summary>The root of level <paramref name="levelIndex"/>'s course.</summary>
    public SceneObject LevelRoot(int levelIndex) => ScriptField<SceneObject[]>(nameof(PlayerScript.levels))[levelIndex];

    /// <summary>The start marker of <paramref name="levelIndex"/>, or null when the level starts where the scene has the car.</summary>
    public SceneObject? Marker(int levelIndex)
    {
        int k = Array.IndexOf(Mode.Info().StartMarkerLevels, levelIndex);
        var field = Mode == LevelMode.Third ? nameof(PlayerScriptMode3.StartPos) : nameof(PlayerScript.Startposition);
        return k < 0 ? null : ScriptField<SceneObject[]>(field)[k];
    }

    /// <summary>The loaded level's objects tagged <paramref name="tag"/>, in build order.</summary>
    public SceneObject[] Tagged(string tag)
    {
        return LevelObjects().Where(o => o.CompareTag(tag)).ToArray();
    }

    /// <summary>The loaded level's hurdles with a collider, the car's start nearest first.</summary>
    public SceneObject[] Hurdles => Tagged(Tags.Hurdle).Where(o => o.GetComponent<Collider>() is not null)
        .OrderBy(o => Vector3.Distance(o.Transform.Position, Car.Transform.Position)).ToArray();

    /// <summary>The loaded level's finish volume.</summary>
    public SceneObject Finish => Tagged(Tags.FinishLine).Single();

    /// <summary>A fixed solid of the scene that is no hurdle: scenery of the loaded level, or else the ground.</summary>
    public SceneObject Solid
    {
        get
        {
            var all = LevelObjects();
            Scene.CollectAll(all);
            return all.First(o => o.ActiveInHierarchy && o.CompareTag(SceneObject.Untagged)
                && o.GetComponent<PhysicsBody>() is null && o.GetComponent<Collider>() is { IsTrigger: false });
        }
    }

    public Color HurdleColour(SceneObject hurdle) => hurdle.GetComponent<MeshRenderer>()!.SharedMaterial.Color;

    /// <summary>Calls a HUD handler by name, as its button would.</summary>
    public void Press(string handler) => HandlerByName.Of(Hud, handler)();

    /// <summary>The car's body starts touching <paramref name="other"/>'s collider, as the physics step reports it.</summary>
    public void Touch(SceneObject other) => Host.SendContact(Car, Car.GetComponent<Collider>()!, other.GetComponent<Collider>()!);

    /// <summary>The car enters the trigger volume <paramref name="volume"/>, as the physics step reports it.</summary>
    public void Enter(SceneObject volume) => Host.SendTrigger(Car, volume.GetComponent<Collider>()!);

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
        foreach (var p in new[] { BannerPosition.TopLeft, BannerPosition.TopRight, BannerPosition.BottomLeftLarge, BannerPosition.BottomRightLarge })
            if (Ads.IsVisible(p)) shown.Add(p.ToString());
        return string.Join(" ", shown);
    }

    /// <summary>The first level of <paramref name="mode"/> whose course matches <paramref name="has"/>.</summary>
    public static int FirstLevel(LevelMode mode, Func<Course, bool> has) => Array.FindIndex(CourseLibrary.All(mode), c => has(c));

    public void Dispose()
    {
        RunState.Reset();
        Host.Dispose();
    }

    private List<SceneObject> LevelObjects()
    {
        var all = new List<SceneObject>();
        void Collect(SceneObject o)
        {
            all.Add(o);
            foreach (var c in o.Children) Collect(c);
        }
        Collect(LevelRoot(RunState.LevelIndex(Mode)));
        return all;
    }

    private T Only<T>(Func<T, bool> match) where T : Component
    {
        var all = new List<SceneObject>();
        Scene.CollectAll(all);
        foreach (var o in all)
            foreach (var c in o.Components)
                if (c is T t && match(t)) return t;
        throw new InvalidOperationException("no such component in " + Scene.Name);
    }

    private static T Field<T>(object owner, string field)
    {
        var info = owner.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException(owner.GetType().Name + " has no field " + field);
        return (T)info.GetValue(owner)!;
    }
}
