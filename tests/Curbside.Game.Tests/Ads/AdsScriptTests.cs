/*
 * Runs the AdsScript service in a headless host with simulated time and checks when its card
 * becomes ready, opens and closes, and where its banners sit. Finished saves stars, Start loads
 * the scene that creates the service, and Play lets time pass; StartWithACardReady chains the
 * three, and OpenCard then takes the card from request to screen. The service is reached through a
 * static instance, which is cleared before and after each test so that none inherits another's.
 * Waits are built from the service's own constants plus a small margin.
 */
using Curbside.Game.Ads;
using Curbside.Game.State;
using Curbside.Platform.Input;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Ads;

// The shared instance is class-wide: these tests must not run alongside each other.
[Collection(RunStateCollection.Name)]
public sealed class AdsScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public AdsScriptTests()
    {
        AdsScript.instance = null;
        _host.Engine.Scenes.Register("a", scene => AdsScript.Create(scene));
        // Scene "b" creates no service; it is there to be switched to while a card is pending.
        _host.Engine.Scenes.Register("b", scene => scene.CreateObject("Other"));
    }

    public void Dispose()
    {
        AdsScript.instance = null;
        _host.Dispose();
    }

    private AdsScript Start()
    {
        _host.Load("a");
        Assert.True(AdsScript.TryGet(out var ads));
        return ads;
    }

    [Fact]
    public void Exists_BeforeCreationAndAfterDestroy_IsFalse()
    {
        Assert.False(AdsScript.Exists);
        var ads = Start();
        Assert.Same(ads, AdsScript.instance);
        // No frame runs between the destroy and the checks, so the service must count as gone at
        // once, even though the test still holds a reference to it.
        ads.Object.Destroy();
        Assert.False(AdsScript.Exists);
        Assert.False(AdsScript.TryGet(out _));
    }

    /// <summary>Saves <paramref name="levels"/> finished levels (mode 1's first ones, one star each).</summary>
    private void Finished(int levels)
    {
        for (int n = 1; n <= levels; n++) _host.Engine.Prefs.SetInt(PrefKeys.Stars(n), 1);
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in long frames (the service counts real time; nothing else runs here).</summary>
    private void Play(float seconds)
    {
        // With frames of 1 s, ten minutes take about 600 frames where 0.02 s would need 30,000.
        // The short frame is restored afterwards because the later waits rely on margins well
        // under a second.
        _host.FrameTime = 1f;
        _host.RunRealSeconds(seconds);
        _host.FrameTime = 0.02f;
    }

    /// <summary>A service with a card ready: five levels finished, ten minutes played, the card made ready.</summary>
    private AdsScript StartWithACardReady()
    {
        Finished(AdsScript.CardAfterFinishedLevels);
        var ads = Start();
        Play(AdsScript.CardIntervalSeconds + 1f);
        // A second wait is needed because loading takes its own time once the conditions for a
        // card are met.
        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        Assert.True(ads.InterstitialLoaded);
        return ads;
    }

    /// <summary>Asks for the card and waits out its delay: it is on screen.</summary>
    private void OpenCard(AdsScript ads)
    {
        // The request alone only marks the card as pending. The extra 0.05 s is two and a half
        // frames of 0.02 s, enough to step past the end of the delay.
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialPending);
        Assert.False(ads.InterstitialShowing);
        _host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.05f);
        Assert.True(ads.InterstitialShowing);
    }

    [Fact]
    public void Start_CreatesAllSixBannersHidden_AndNoCardBeforeItsTime()
    {
        var ads = Start();
        foreach (var p in Enum.GetValues<BannerPosition>())
        {
            Assert.NotNull(ads.BannerObject(p));
            Assert.False(ads.IsVisible(p));
        }
        Assert.False(ads.InterstitialLoaded);
        // With no level finished and hardly any play, waiting out the loading time must not be
        // enough to produce a card.
        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        Assert.False(ads.InterstitialLoaded);
    }

    /// <summary>
    /// Both conditions are tried on each side of their limits: four levels are too few even after
    /// 30 minutes, and five levels are too few 5 s before the interval ends but enough 1 s after
    /// it.
    /// </summary>
    public static TheoryData<int, float, bool> CardRules => new()
    {
        // finished levels, seconds of play, a card made ready
        { 4, 30f * 60f, false },
        { 0, 30f * 60f, false },
        { 5, AdsScript.CardIntervalSeconds - 5f, false },
        { 5, AdsScript.CardIntervalSeconds + 1f, true },
        { 40, AdsScript.CardIntervalSeconds + 1f, true },
    };

    [Theory]
    [MemberData(nameof(CardRules))]
    public void Card_IsMadeReadyOnlyAfterFiveFinishedLevelsAndTenMinutesOfPlay(int finished, float seconds, bool ready)
    {
        Finished(finished);
        var ads = Start();
        Play(seconds);
        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        Assert.Equal(ready, ads.InterstitialLoaded);
        // The card is requested in the refused cases too: a request with nothing ready must show
        // nothing, so the same flag is expected for ready and showing.
        ads.ShowInterstitial();
        _host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.05f);
        Assert.Equal(ready, ads.InterstitialShowing);
    }

    [Fact]
    public void Card_FinishingTheFifthLevelLate_IsMadeReadyOnlyThen()
    {
        Finished(4);
        var ads = Start();
        Play(AdsScript.CardIntervalSeconds * 2f);
        Assert.False(ads.InterstitialLoaded);
        // Level 81 does not follow on from the four saved above, so this also shows that the
        // finished levels need not be consecutive.
        _host.Engine.Prefs.SetInt(PrefKeys.Stars(81), 2);
        // The added second leaves the service time to notice the newly saved stars before the
        // loading time is counted.
        _host.RunRealSeconds(1f + AdsScript.InterstitialLoadSeconds + 0.1f);
        Assert.True(ads.InterstitialLoaded);
    }

    [Fact]
    public void Card_ComesAtMostOnceInTenMinutesOfPlay()
    {
        var ads = StartWithACardReady();
        OpenCard(ads);
        Assert.Equal(1, ads.InterstitialsShown);
        ads.CloseInterstitial();

        // Asked for again and again over the next ten minutes: no card is made ready.
        for (int minute = 0; minute < 9; minute++)
        {
            // Nine rounds give 540 s of play plus the short waits, still inside the interval. The
            // 62 s after the loop carry the total past 600 s.
            Play(60f);
            ads.ShowInterstitial();
            _host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.05f);
            Assert.False(ads.InterstitialShowing, $"a second card after {minute + 1} minutes");
        }
        Play(62f);
        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        Assert.True(ads.InterstitialLoaded);
        OpenCard(ads);
        Assert.Equal(2, ads.InterstitialsShown);
    }

    [Fact]
    public void Card_CountsDownAndClosesByItselfAfterFiveSeconds()
    {
        var ads = StartWithACardReady();
        OpenCard(ads);
        var countdown = _host.Find("Hint").GetComponent<UIText>()!;
        Assert.StartsWith("Closes in 5 s", countdown.Text);
        _host.RunRealSeconds(2f);
        Assert.StartsWith("Closes in 3 s", countdown.Text);
        // Together with the 2 s above this stops 0.1 s short of the full time. OpenCard may
        // already have used about 0.05 s, so the card is just still open, and the next 0.15 s
        // carries it past its end.
        _host.RunRealSeconds(AdsScript.CardSeconds - 2f - 0.1f);
        Assert.True(ads.InterstitialShowing);
        _host.RunRealSeconds(0.15f);
        Assert.False(ads.InterstitialShowing);
    }

    public static TheoryData<string> Closers => new() { "A key", "Enter", "Escape", "gamepad South", "gamepad Start", "click", "right click" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Card_ClosesOnAnyKeyGamepadButtonOrClick(string how)
    {
        var ads = StartWithACardReady();
        // The gamepad is connected for every row, before the card opens, so that the two gamepad
        // rows have a device to press.
        _host.Engine.Input.SetGamepadConnected(true);
        OpenCard(ads);
        switch (how)
        {
            case "A key": _host.Tap(Key.A); break;
            case "Enter": _host.Tap(Key.Enter); break;
            case "Escape": _host.Tap(Key.Escape); break;
            case "gamepad South": _host.Tap(GamepadButton.South); break;
            case "gamepad Start": _host.Tap(GamepadButton.Start); break;
            default:
                // Both mouse rows end up here: "click" presses button 0 and "right click" button
                // 1. Press and release each get a frame of their own so that the game sees both
                // states.
                int button = how == "click" ? 0 : 1;
                _host.MovePointer(new System.Numerics.Vector2(30f, 30f));
                _host.PointerDown(button);
                _host.RunFrame();
                _host.PointerUp(button);
                _host.RunFrame();
                break;
        }
        Assert.False(ads.InterstitialShowing);
    }

    [Fact]
    public void Card_AskedForOnOneScreen_IsDroppedWhenAnotherLoads()
    {
        var ads = StartWithACardReady();
        ads.ShowInterstitial();
        // The scene changes while the request is still waiting out its delay. Running past that
        // delay then shows that the request was dropped and not merely late.
        _host.Load("b");
        _host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.1f);
        Assert.False(ads.InterstitialShowing);
    }

    [Fact]
    public void Interstitial_CloseButtonClicked_Closes()
    {
        var ads = StartWithACardReady();
        OpenCard(ads);
        _host.Click("CloseInterstitial");
        Assert.False(ads.InterstitialShowing);
    }

    [Fact]
    public void Banners_OnScreen_StayInTheirCornerRegions()
    {
        var ads = Start();
        // Banner regions are given in the 1920×1080 layout, so they are scaled by the canvas
        // factor for the host's screen before being compared with screen rectangles, to two
        // decimals.
        float scale = Canvas.ComputeScaleFactor(CanvasScaleMode.Expand, 0f, new(1920f, 1080f), _host.Engine.Screen.Width, _host.Engine.Screen.Height);
        foreach (var p in Enum.GetValues<BannerPosition>())
        {
            // Banners start hidden, so each is switched on before its rectangle is measured.
            ads.BannerObject(p)!.SetActive(true);
            var expected = BannerLayout.RegionOf(p).Scaled(scale);
            var actual = _host.Engine.UI.ScreenRectOf(ads.BannerObject(p)!);
            Assert.Equal(expected.X, actual.X, 2);
            Assert.Equal(expected.Y, actual.Y, 2);
            Assert.Equal(expected.Width, actual.Width, 2);
            Assert.Equal(expected.Height, actual.Height, 2);
        }
    }
}
