using Curbside.Platform.Core;
using Curbside.Platform.Routines;

namespace Curbside.Game.Frontend;

/// <summary>
/// On a loading panel: every time the panel opens it restores normal time, shows the large bottom
/// banners from 0.1 s on, and 2.1 s after opening loads the scene named by <see cref="sceneName"/>.
/// Closing the panel before then cancels the load; opening it again starts over.
/// </summary>
#pragma warning disable CS8981 // the lower-case name is the one the scene data binds to
internal sealed class loading : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Seconds of game time before the banners.</summary>
    public const float BannerDelay = 0.1f;

    /// <summary>Seconds of game time from the banners to the load.</summary>
    public const float LoadDelay = 2f;

    /// <summary>The scene this panel loads ("1stMode", "2ndMode" or "3rdMode" in the menu).</summary>
    public string sceneName = "";

    protected override void OnEnable()
    {
        // The waits run at normal speed even when the panel opens during a pause.
        Engine.Time.TimeScale = 1f;
        StartRoutine(nameof(Loading));
    }

    /// <summary>What this behaviour starts by name.</summary>
    protected override void NameCalls(NamedCalls calls) => calls.Routine(nameof(Loading), Loading);

    public IEnumerator<Wait> Loading()
    {
        yield return Wait.ForSeconds(BannerDelay);
        MenuBanners.Loading();
        yield return Wait.ForSeconds(LoadDelay);
        // A name the build has no scene for would leave the player on this card for good: close it instead.
        if (Engine.Scenes.IsRegistered(sceneName)) Engine.Scenes.Load(sceneName);
        else Object.SetActive(false);
    }
}
