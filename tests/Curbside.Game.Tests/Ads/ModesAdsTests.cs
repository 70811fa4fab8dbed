/*
 * Checks the timing of the turning strip of four items that ModesAds drives, by running a headless
 * host and reading which items are active. Strip builds a small "menu" scene with the component on
 * a parent object and the items as its children, item 0 being the one shown at first. The tests
 * then let game time pass, or switch the parent off and on, and compare Shown with the expected
 * item.
 */
using Curbside.Game.Ads;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Ads;

[Collection(RunStateCollection.Name)]
public class ModesAdsTests
{
    private sealed class Strip : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.01f);
        public readonly SceneObject[] Items = new SceneObject[4];
        /// <summary>
        /// Filled in by the scene callback, which runs during Host.Load in the constructor; null
        /// until then.
        /// </summary>
        public SceneObject Object = null!;

        public Strip(float timeScale, bool activeAtLoad = true)
        {
            Host.Engine.Scenes.Register("menu", s =>
            {
                Object = s.CreateObject("ModesAds");
                for (int i = 0; i < 4; i++)
                {
                    Items[i] = s.CreateObject("item" + i, Object);
                    Items[i].SetActive(i == 0);
                }
                Object.AddComponent(new ModesAds { Ads = Items });
                // Switched off while the scene is still being built, so with activeAtLoad false
                // the strip is not active when the load ends.
                Object.SetActive(activeAtLoad);
            });
            Host.Engine.Time.TimeScale = timeScale;
            Host.Load("menu");
        }

        /// <summary>The shown items, as "0", "1 2" and so on.</summary>
        public string Shown() => string.Join(' ', Enumerable.Range(0, 4).Where(i => Items[i].ActiveSelf));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Pairs 0.05 s either side of each change: 0.1, 2.1, 4.1, 6.1 and 8.2 s. The last one lies
    /// just after the third turn brings item 1 back, at 2 × 8.1 + 0.1 = 16.3 s.
    /// </summary>
    private static readonly float[] Samples = [0.05f, 0.15f, 2.05f, 2.15f, 4.05f, 4.15f, 6.05f, 6.15f, 8.15f, 8.25f, 16.35f];

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    public void Strip_ShowsItem1At0_1_Item2At2_1_Item3At4_1_Item0At6_1_AndItem1AgainAt8_2_OnGameTime(float timeScale)
    {
        using var strip = new Strip(timeScale);
        double start = strip.Host.Engine.Time.Time;
        var seen = new List<string>();
        foreach (float t in Samples)
        {
            while (strip.Host.Engine.Time.Time - start < t) strip.Host.RunFrame();
            seen.Add(strip.Shown());
        }
        // One turn lasts 8.1 s: item 0 shows 2.1 s (its 2 s and the next turn's first 0.1 s).
        Assert.Equal(["0", "1", "1", "2", "2", "3", "3", "0", "0", "1", "1"], seen);
    }

    [Fact]
    public void Strip_Deactivated_StopsTurning_AndIsNotStartedAgainWhenShownBeforeTheNextLoad()
    {
        using var strip = new Strip(1f);
        strip.Host.RunSeconds(2.5f);
        Assert.Equal("2", strip.Shown());
        strip.Object.SetActive(false);
        strip.Host.RunSeconds(3f);
        strip.Object.SetActive(true);
        // A turn begun afresh on reactivation would have item 1 showing after 9 s (from 8.2 s on),
        // so finding item 2 still there means none was started.
        strip.Host.RunSeconds(9f);
        Assert.Equal("2", strip.Shown());
    }

    [Fact]
    public void Strip_ActivatedLaterThanTheLoad_StartsItsTurnWhenFirstShown()
    {
        using var strip = new Strip(1f, activeAtLoad: false);
        strip.Host.RunSeconds(5f);
        Assert.Equal("0", strip.Shown());
        strip.Object.SetActive(true);
        strip.Host.RunSeconds(0.15f);
        Assert.Equal("1", strip.Shown());
    }
}
