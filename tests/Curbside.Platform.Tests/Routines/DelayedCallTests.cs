/*
 * Pins how calls scheduled by name on a behaviour follow the engine's game clock, and what ends
 * them: cancelling, a scene load or destruction of the object. Make builds a headless host with
 * one Caller, registers an empty scene to load, and runs one frame before a test schedules
 * anything. The tests then advance the host's time and read Calls, which Ring raises.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Routines;

public class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public int Calls;
        public void Ring() => Calls++;
        /// <summary>
        /// Ring becomes callable by string through this registration; the misspelt "Rnig" has none,
        /// so calls with it throw.
        /// </summary>
        protected override void NameCalls(NamedCalls calls) => calls.Handler(nameof(Ring), Ring);
    }

    private static (HeadlessHost host, Caller caller) Make(bool survives = false)
    {
        Caller c = null!;
        var host = TestHosts.WithScene(s =>
        {
            var o = s.CreateObject("caller");
            c = o.AddComponent<Caller>();
            if (survives) o.MarkSurvivesSceneLoads();
        });
        host.Engine.Scenes.Register("other", _ => { });
        host.RunFrame();
        return (host, c);
    }

    [Fact]
    public void Invoke_FiresOnceAfterItsDelayOfGameTime()
    {
        var (host, c) = Make();
        using var _h = host;
        host.Engine.Time.TimeScale = 0.5f;
        c.Invoke(nameof(Caller.Ring), 0.5f);
        // At scale 0.5, a delay of 0.5 s of game time takes 1 s of real time: 0.98 s gives only
        // 0.49 s, and 0.04 s more reaches 0.51 s.
        host.RunRealSeconds(0.98f);
        Assert.Equal(0, c.Calls);
        Assert.True(c.IsInvoking(nameof(Caller.Ring)));
        host.RunRealSeconds(0.04f);
        Assert.Equal(1, c.Calls);
        host.RunRealSeconds(3f);
        Assert.Equal(1, c.Calls);
        Assert.Equal(0, host.Engine.PendingDelayedCalls);
    }

    [Fact]
    public void InvokeRepeating_RepeatsAtItsRate_UntilCancelled()
    {
        var (host, c) = Make();
        using var _h = host;
        c.InvokeRepeating(nameof(Caller.Ring), 1f, 0.5f);
        host.RunSeconds(3.01f); // 1.0, 1.5, 2.0, 2.5, 3.0
        Assert.Equal(5, c.Calls);
        c.CancelInvoke(nameof(Caller.Ring));
        host.RunSeconds(2f);
        Assert.Equal(5, c.Calls);
        Assert.False(c.IsInvoking(nameof(Caller.Ring)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void SceneLoad_EndsDelayedCallsOfTheOldScene_ButNotOfSurvivors(bool survives, int expectedCalls)
    {
        var (host, c) = Make(survives);
        using var _h = host;
        c.Invoke(nameof(Caller.Ring), 1f);
        // Half of the delay passes first, so the call is still pending when the scene changes; the
        // 2 s afterwards are ample for a survivor's call to fire.
        host.RunSeconds(0.5f);
        host.Engine.Scenes.Load("other");
        host.RunSeconds(2f);
        Assert.Equal(expectedCalls, c.Calls);
    }

    [Fact]
    public void Destroy_CancelsTheObjectsDelayedCalls()
    {
        var (host, c) = Make();
        using var _h = host;
        c.InvokeRepeating(nameof(Caller.Ring), 0.1f, 0.1f);
        // Calls fall due at 0.1 and 0.2 s, so two have run by now; the third, due at 0.3 s, must
        // not come after the destroy.
        host.RunSeconds(0.25f);
        c.Object.Destroy();
        host.RunSeconds(1f);
        Assert.Equal(2, c.Calls);
        Assert.Equal(0, host.Engine.PendingDelayedCalls);
    }

    [Fact]
    public void Invoke_AtTimeScaleZero_NeverFires()
    {
        var (host, c) = Make();
        using var _h = host;
        c.Invoke(nameof(Caller.Ring), 0.1f);
        host.Engine.Time.TimeScale = 0f;
        host.RunRealSeconds(5f);
        Assert.Equal(0, c.Calls);
    }

    [Theory]
    [InlineData("Invoke")]
    [InlineData("InvokeRepeating")]
    [InlineData("StartRoutine")]
    public void CallByName_UnknownName_ThrowsNamingBehaviourObjectAndName(string how)
    {
        var (host, c) = Make();
        using var _h = host;
        var ex = Assert.Throws<ArgumentException>(() =>
        {
            switch (how)
            {
                case "Invoke": c.Invoke("Rnig", 1f); break;
                case "InvokeRepeating": c.InvokeRepeating("Rnig", 1f, 1f); break;
                default: c.StartRoutine("Rnig"); break;
            }
        });
        Assert.Contains("Caller", ex.Message);
        Assert.Contains("'caller'", ex.Message);
        Assert.Contains("'Rnig'", ex.Message);
    }
}
