using Curbside.Game.Scenes;
using Curbside.Game.Tests.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Scenes;

/// <summary>The game's real scenes on a headless host at 50 frames a second, as the executable registers them; the main menu first unless the options say otherwise.</summary>
internal sealed class PlayedLevel : IDisposable
{
    public readonly HeadlessHost Host = new(new EngineOptions { RandomSeed = 3, ScreenWidth = 1280, ScreenHeight = 720 }, frameTime: 0.02f);
    public readonly StringWriter Log = new();

    /// <summary>Registers the scenes, lets <paramref name="saved"/> write the saved data, then loads the first scene and runs a frame.</summary>
    public PlayedLevel(GameLaunchOptions? options = null, Action<PrefStore>? saved = null)
    {
        RunState.Reset();
        options = (options ?? new GameLaunchOptions { Ads = false, StartScene = SceneNames.MainMenu }) with { SceneLog = Log };
        GameScenes.Register(Host.Engine, options);
        saved?.Invoke(Host.Engine.Prefs);
        Host.Load(options.FirstScene);
        Host.RunFrame();
    }

    public SceneObject Find(string name) => Host.Find(name);
    public bool Active(string name) => Host.Find(name).ActiveInHierarchy;

    public void Dispose()
    {
        RunState.Reset();
        Host.Dispose();
    }
}
