using Curbside.Game.Ads;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Tests.Frontend;

/// <summary>
/// The game's real scenes on a headless host, opened on the main menu (or <paramref name="scene"/>) with the
/// saved data a test gives; run state and the driving scheme as in a fresh process.
/// </summary>
internal sealed class MenuGame(Action<PrefStore>? saved = null, bool ads = false, string? scene = SceneNames.MainMenu) : IDisposable
{
    private readonly PlayedLevel _game = new(new GameLaunchOptions { Ads = ads, StartScene = scene, Warnings = TextWriter.Null }, saved);

    public HeadlessHost Host => _game.Host;
    public StringWriter Log => _game.Log;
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

    public void Dispose() => _game.Dispose();
}
