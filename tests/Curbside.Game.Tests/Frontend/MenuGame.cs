using Curbside.Game.Ads;
using Curbside.Game.Scenes;
using Curbside.Game.Tests.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Tests.Frontend;

/// <summary>
/// The game's real scenes on a headless host at 50 frames a second, opened on the main menu with the
/// saved data a test gives; run state reset, as in a fresh process.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public readonly HeadlessHost Host = new(new EngineOptions { RandomSeed = 5, ScreenWidth = 1280, ScreenHeight = 720 }, frameTime: 0.02f);
    public readonly StringWriter Log = new();

    public MenuGame(Action<PrefStore>? saved = null, bool ads = false, string scene = GameScenes.MainMenu)
    {
        TestLevel.ResetRunState();
        DrivingControls.SelectScheme(DrivingControls.TouchButtons);
        GameScenes.Register(Host.Engine, new GameLaunchOptions { Ads = ads, SceneLog = Log, Warnings = TextWriter.Null });
        saved?.Invoke(Host.Engine.Prefs);
        Host.Load(scene);
        Host.RunFrame();
    }

    public PrefStore Prefs => Host.Engine.Prefs;
    public NullServices Services => (NullServices)Host.Engine.Services;
    public string SceneName => Host.Scene.Name;
    public MenuScene Menu => Find("Menu Canvas").GetComponent<MenuScene>()!;
    public Canvas Canvas => Find("Menu Canvas").GetComponent<Canvas>()!;
    public AdsScript Ads => AdsScript.instance!;

    public SceneObject Find(string name) => Host.Find(name);
    public bool Active(string name) => Host.Find(name).ActiveInHierarchy;
    public string Text(string name) => Find(name).GetComponent<UIText>()!.Text;

    /// <summary>Clicks each named button in turn, a frame apart.</summary>
    public void Click(params string[] names)
    {
        foreach (var name in names)
        {
            Host.Click(name);
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        TestLevel.ResetRunState();
        DrivingControls.SelectScheme(DrivingControls.TouchButtons);
        Host.Dispose();
    }
}
