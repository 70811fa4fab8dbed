using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// A menu holding the real garage, built by <see cref="GarageBuilder"/> under a canvas with a plain main and
/// mode panel, on a headless host at 50 frames a second. The garage panel is open once started; run state
/// and the shared rim materials are put back on dispose.
/// </summary>
internal sealed class TestGarage : IDisposable
{
    public const string Scene = "Garage";
    public readonly HeadlessHost Host;
    public GarageObjects Objects = null!;
    private readonly Texture2D?[] _rimTextures = new Texture2D?[2 * CarNumber.Count];

    private TestGarage(PrefStore? prefs)
    {
        foreach (int carNumber in CarNumber.All)
        {
            _rimTextures[carNumber - 1] = CarModel.RimMaterial(carNumber).Texture;
            _rimTextures[CarNumber.Count + carNumber - 1] = CarModel.RimLockMaterial(carNumber).Texture;
        }
        Host = new HeadlessHost(new EngineOptions { Prefs = prefs, ScreenWidth = 1280, ScreenHeight = 720 }, frameTime: 0.02f);
        Host.Engine.Scenes.Register(Scene, Build);
    }

    /// <summary>Prepares the save with <paramref name="before"/>, enters the garage with car <paramref name="car"/> on show, and runs a frame.</summary>
    public static TestGarage Start(int car = 1, Action<PrefStore>? before = null, PrefStore? prefs = null, bool open = true)
    {
        var garage = new TestGarage(prefs);
        RunState.Reset();
        store.SelectRims = store.selecttyre = 0;
        store.carNumber = car;
        before?.Invoke(garage.Prefs);
        garage.Host.Load(Scene);
        if (open) garage.Objects.StorePanel.SetActive(true);
        garage.Host.RunFrame();
        return garage;
    }

    public PrefStore Prefs => Host.Engine.Prefs;
    public store Store => Objects.Store;
    public SceneObject Find(string name) => Host.Find(name);
    public bool Shown(string name) => Find(name).ActiveInHierarchy;
    public string Text(string name) => Find(name).GetComponent<UIText>()!.Text;
    public int Coins => Prefs.GetInt("coins");

    /// <summary>Clicks a UI object by name with the pointer, as a player would.</summary>
    public void Click(string name)
    {
        Assert.True(Shown(name), $"{name} is not shown, so it cannot be clicked");
        Host.Click(name);
    }

    /// <summary>Loads the garage again (the next visit), the save kept.</summary>
    public void Reenter(int? car = null)
    {
        if (car is { } c) store.carNumber = c;
        Host.Load(Scene);
        Objects.StorePanel.SetActive(true);
        Host.RunFrame();
    }

    /// <summary>Enters level 1 of <paramref name="mode"/> as the game builds it, with the same save and run state.</summary>
    public void EnterLevel(LevelMode mode)
    {
        if (!_levelsRegistered) GameScenes.Register(Host.Engine, new GameLaunchOptions { Ads = false });
        _levelsRegistered = true;
        Curbside.Game.State.RunState.SetLevelIndex(mode, 0);
        Host.Load(LevelModes.Info(mode).SceneName);
        Host.RunFrame();
    }

    private bool _levelsRegistered;

    public void Dispose()
    {
        foreach (int carNumber in CarNumber.All)
        {
            CarModel.RimMaterial(carNumber).Texture = _rimTextures[carNumber - 1];
            CarModel.RimLockMaterial(carNumber).Texture = _rimTextures[CarNumber.Count + carNumber - 1];
        }
        RunState.Reset();
        store.SelectRims = store.selecttyre = 0;
        Host.Dispose();
    }

    private void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Menu Canvas");
        var main = Ui.Fill(canvas, "menupnl");
        var mode = Ui.Fill(canvas, "modepnl");
        mode.SetActive(false);
        Objects = GarageBuilder.Build(scene, canvas, main, mode);
    }
}
