using System.Runtime.CompilerServices;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Storage;

namespace Curbside.Game.Ads;

/// <summary>
/// Whether the advertising service runs in an engine: the launch must allow it (no <c>--no-ads</c>) and the
/// player's saved "Promotions" setting must be on. Off is the game without the service: no banners and no
/// card; the promotion strip and links do not need the service and stay.
/// </summary>
internal sealed class Promotions
{
    private static readonly ConditionalWeakTable<GameEngine, Promotions> PerEngine = new();

    /// <summary>The switch of <paramref name="engine"/>.</summary>
    public static Promotions For(GameEngine engine) => PerEngine.GetValue(engine, static _ => new Promotions());

    /// <summary>The launch allows the service (false with <c>--no-ads</c>).</summary>
    public bool LaunchAllows { get; set; } = true;

    /// <summary>The player's saved setting: true unless they turned promotions off.</summary>
    public static bool On(PrefStore prefs) => prefs.GetInt(PrefKeys.Promotions) != 1;

    /// <summary>Whether the service should run now.</summary>
    public bool Wanted(PrefStore prefs) => LaunchAllows && On(prefs);

    /// <summary>Saves the setting and starts or ends the service in <paramref name="scene"/> to match.</summary>
    public void Set(Scene scene, bool on)
    {
        var prefs = scene.Engine.Prefs;
        prefs.SetInt(PrefKeys.Promotions, on ? 0 : 1);
        if (!Wanted(prefs))
        {
            if (AdsScript.TryGet(out var ads)) ads.Object.Destroy();
        }
        else AdsScript.Create(scene);
    }
}
