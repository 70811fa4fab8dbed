using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Routines;

namespace Curbside.Game.Frontend;

/// <summary>The splash: shows the title card for 2 s of game time, then loads the main menu.</summary>
internal sealed class LoadingImage : Behaviour
{
    /// <summary>Seconds of game time the splash stays.</summary>
    public const float SplashSeconds = 2f;

    /// <summary>The scene loaded after the splash.</summary>
    public const string NextScene = SceneNames.MainMenu;

    protected override void OnSceneStart() => StartRoutine(nameof(loading));

    /// <summary>What this behaviour starts by name.</summary>
    protected override void NameCalls(NamedCalls calls) => calls.Routine(nameof(loading), loading);

    public IEnumerator<Wait> loading()
    {
        yield return Wait.ForSeconds(SplashSeconds);
        Engine.Scenes.Load(NextScene);
    }
}
