using Curbside.Platform.Core;
using Curbside.Platform.Routines;

namespace Curbside.Game.Ads;

/// <summary>
/// The promotion strip of the mode panel: four items shown one at a time, item 0 for 2.1 s and
/// items 1 to 3 for 2 s each, round and round on game time while the strip is active. The scene
/// starts it with item 0 alone active; deactivating the strip stops the turning until the next load.
/// </summary>
internal sealed class ModesAds : Behaviour
{
    /// <summary>Seconds of game time before the first change.</summary>
    public const float FirstWait = 0.1f;

    /// <summary>Seconds of game time each item shows.</summary>
    public const float ItemSeconds = 2f;

    public SceneObject[] Ads = [];

    protected override void OnSceneStart() => StartRoutine(nameof(adcall));

    /// <summary>What this behaviour starts by name.</summary>
    protected override void NameCalls(NamedCalls calls) => calls.Routine(nameof(adcall), adcall);

    /// <summary>One turn of the strip: 0.1 s, then items 1, 2, 3 and 0 for 2 s each, then the next turn.</summary>
    public IEnumerator<Wait> adcall()
    {
        // Each turn ends by starting the next at once; looping is that same rhythm without a new routine every 8.1 s.
        while (true)
        {
            yield return Wait.ForSeconds(FirstWait);
            for (int i = 1; i <= 4; i++)
            {
                Ads[i - 1].SetActive(false);
                Ads[i % 4].SetActive(true);
                yield return Wait.ForSeconds(ItemSeconds);
            }
        }
    }
}
