/*
 * Drives small scenes through the headless host and checks its clock, key holding, object lookup
 * and contact delivery. The tests build a host with TestHosts.WithScene, whose callback fills the
 * scene, then call the host and read the engine clock or a recording behaviour. Recorders reach
 * the test through locals assigned inside that callback, so they are usable only after WithScene
 * has returned.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// Counts edges and held frames apart, so one long press reads as one down, one up and many
    /// held frames, while a flickering key would raise Downs.
    /// </summary>
    private sealed class KeyWatch : Behaviour
    {
        public int Downs, Ups, HeldFrames;
        protected internal override void OnFrame()
        {
            if (Engine.Input.GetKeyDown(Key.Space)) Downs++;
            if (Engine.Input.GetKeyUp(Key.Space)) Ups++;
            if (Engine.Input.GetKey(Key.Space)) HeldFrames++;
        }
    }

    /// <summary>
    /// RunSeconds counts scaled time: at scale 0.01, half a game second needs 0.5 / 0.01 = 50 real
    /// seconds. The last argument of Assert.Equal is the number of decimal places compared.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.3f, 3.3, 3.3)]
    [InlineData(0.01f, 0.5f, 0.5, 50)]
    public void RunSeconds_RunsGameTime_WhateverTheTimeScale(float timeScale, float seconds, double gameTime, double realTime)
    {
        using var host = TestHosts.WithScene(_ => { });
        host.Engine.Time.TimeScale = timeScale;
        host.RunSeconds(seconds);
        Assert.Equal(gameTime, host.Engine.Time.Time, 2);
        Assert.Equal(realTime, host.Engine.Time.RealTime, 1);
    }

    /// <summary>
    /// With game time standing still, waiting for one game second could not end, so the host has to
    /// throw.
    /// </summary>
    [Fact]
    public void RunSeconds_AtTimeScaleZero_FailsInsteadOfSpinning()
    {
        using var host = TestHosts.WithScene(_ => { });
        host.Engine.Time.TimeScale = 0f;
        Assert.Throws<InvalidOperationException>(() => host.RunSeconds(1f));
    }

    [Fact]
    public void RunUntil_GivesUpAfterItsGameTime()
    {
        using var host = TestHosts.WithScene(_ => { });
        Assert.False(host.RunUntil(() => false, 0.5f));
        Assert.InRange(host.Engine.Time.Time, 0.5, 0.52);
        // The clock already stands near 0.5, so the condition comes true after about 0.1 s more,
        // inside the limit.
        Assert.True(host.RunUntil(() => host.Engine.Time.Time > 0.6, 1f));
    }

    [Fact]
    public void HoldKey_IsOnePressHeldForItsTime_ThenOneRelease()
    {
        KeyWatch w = null!;
        using var host = TestHosts.WithScene(s => w = s.CreateObject("w").AddComponent<KeyWatch>(), frameTime: 0.02f);
        host.HoldKey(Key.Space, 1f);
        Assert.Equal((1, 1), (w.Downs, w.Ups));
        // One second at 0.02 s a frame is 50 frames, give or take one for rounding.
        Assert.InRange(w.HeldFrames, 49, 51);
    }

    [Fact]
    public void Find_UnknownObject_FailsNamingSceneAndObject()
    {
        using var host = TestHosts.WithScene(_ => { });
        var ex = Assert.Throws<ArgumentException>(() => host.Click("NoSuchButton"));
        Assert.Contains("'test'", ex.Message);
        Assert.Contains("'NoSuchButton'", ex.Message);
    }

    [Fact]
    public void Find_SameNameInSeveralPanels_PrefersTheActiveOne()
    {
        using var host = TestHosts.WithScene(s =>
        {
            // The inactive candidate is created first, so a lookup that simply took the first
            // match would fail here. The button itself stays active; only its parent is switched
            // off.
            var pause = s.CreateObject("PausePanel");
            s.CreateObject("restart", pause);
            pause.SetActive(false);
            s.CreateObject("restart", s.CreateObject("FailPanel"));
        });
        Assert.Equal("FailPanel", host.Find("restart").Parent!.Name);
        // With both panels inactive there is no active match left, and the lookup falls back to an
        // inactive one instead of failing.
        host.Find("FailPanel").SetActive(false);
        Assert.Equal("PausePanel", host.Find("restart").Parent!.Name);
    }

    private sealed class TouchWatch : Behaviour
    {
        public readonly List<string> Seen = [];
        protected internal override void OnContactBegin(in Contact contact) => Seen.Add($"contact {contact.Collider.Object.Name}>{contact.OtherObject.Name}");
        protected internal override void OnTriggerBegin(Collider other) => Seen.Add("enter " + other.Object.Name);
        protected internal override void OnTriggerEnd(Collider other) => Seen.Add("leave " + other.Object.Name);
    }

    [Fact]
    public void SendContactAndTrigger_ReachTheLiveBehavioursOfTheReceiverOnly()
    {
        TouchWatch live = null!, disabled = null!;
        Collider car = null!, cone = null!;
        using var host = TestHosts.WithScene(s =>
        {
            var o = s.CreateObject("car");
            car = o.AddComponent<BoxCollider>();
            live = o.AddComponent<TouchWatch>();
            disabled = o.AddComponent<TouchWatch>();
            // Shares its object with the live recorder, so only Enabled can account for the
            // difference in what they hear.
            disabled.Enabled = false;
            cone = s.CreateObject("cone").AddComponent<BoxCollider>();
        });

        host.SendContact(car.Object, car, cone);
        host.SendTrigger(car.Object, cone);
        host.SendTrigger(car.Object, cone, begin: false);

        Assert.Equal(["contact car>cone", "enter cone", "leave cone"], live.Seen);
        Assert.Empty(disabled.Seen);
    }
}
