/*
 * Exercises the ads service, which lives in a static field, on a headless host that advances by
 * frames of 0.02 s. Scene "a" creates the service and scene "b" holds an unrelated object, so
 * moving between them shows what outlives a scene load. Tests obtain the service through Start and
 * then run the host forward when an interstitial has to load. The static field is cleared before
 * and after each test because it outlives the host.
 */
using Curbside.Game.Ads;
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
        // The builders run when a scene is loaded, so registering "a" creates no service yet; the
        // first test relies on that.
        _host.Engine.Scenes.Register("a", scene => AdsScript.Create(scene));
        _host.Engine.Scenes.Register("b", scene => scene.CreateObject("Other"));
    }

    public void Dispose()
    {
        // Otherwise a later test could find a service that belongs to a disposed host.
        AdsScript.instance = null;
        _host.Dispose();
    }

    private AdsScript Start()
    {
        // The service must be there as soon as the load returns, with no frame run in between.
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
        // No frame runs after this, so the service has to count as gone at once.
        ads.Object.Destroy();
        Assert.False(AdsScript.Exists);
        Assert.False(AdsScript.TryGet(out _));
    }

    [Fact]
    public void Start_CreatesAllSixBannersHiddenAndLoadsAnInterstitial()
    {
        var ads = Start();
        foreach (var p in Enum.GetValues<BannerPosition>())
        {
            Assert.NotNull(ads.BannerObject(p));
            Assert.False(ads.IsVisible(p));
        }
        Assert.False(ads.InterstitialLoaded);
        // The extra 0.1 s is worth five frames, so rounding to whole frames cannot end the wait
        // too early.
        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        Assert.True(ads.InterstitialLoaded);
    }

    [Fact]
    public void Service_AcrossASceneLoad_SurvivesWithItsBannersVisible()
    {
        var ads = Start();
        ads.ShowTopLeftBanner();
        _host.Load("b");
        Assert.True(AdsScript.TryGet(out var after));
        Assert.Same(ads, after);
        Assert.True(after.IsVisible(BannerPosition.TopLeft));
        // The surviving object must belong to the new scene, not merely stay referenced by the
        // static field.
        Assert.Equal("b", after.Object.Scene.Name);
        // Loading the scene that creates the service again keeps the one there is.
        _host.Load("a");
        Assert.Same(ads, AdsScript.instance);
        Assert.Single(_host.Scene.Roots, r => r.Name == "AdsScript");
    }

    [Fact]
    public void ShowingTwiceAndHidingTheNeverShown_ChangeNothingMore()
    {
        var ads = Start();
        ads.ShowTopLeftBanner();
        ads.ShowTopLeftBanner();
        Assert.True(ads.IsVisible(BannerPosition.TopLeft));
        // Passes only if exactly one position is visible, so the repeated call neither hid the
        // banner nor showed another.
        Assert.Single(Enum.GetValues<BannerPosition>(), ads.IsVisible);

        ads.HideBottomLeftBanner();
        ads.HideBottomRightBanner();
        ads.HideBottomRightLargeBanner();
        Assert.Single(Enum.GetValues<BannerPosition>(), ads.IsVisible);

        // Hiding a banner before it was ever shown must not cancel the show that follows.
        ads.HideTopRightBanner();
        ads.ShowTopRighttBanner();
        ads.ShowBottomLeftLargeBanner();
        ads.ShowBottomRightLargeBanner();
        ads.HideBottomLeftLargeBanner();
        // Four banners have been shown by now and BottomLeftLarge hidden again, which leaves
        // three. GetValues yields them in the enum's numeric order.
        Assert.Equal([BannerPosition.TopLeft, BannerPosition.TopRight, BannerPosition.BottomRightLarge],
            Enum.GetValues<BannerPosition>().Where(ads.IsVisible));
    }

    [Fact]
    public void ShowInterstitial_WhenLoaded_ShowsItAndLoadsTheNext()
    {
        var ads = Start();
        // Asked for before anything has loaded, this does nothing and is not remembered: the count
        // is 1, not 2, after the later call.
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);

        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing);
        Assert.Equal(1, ads.InterstitialsShown);
        // Showing uses up the loaded interstitial, and the next needs the full loading time again.
        Assert.False(ads.InterstitialLoaded);

        // A second call straight away finds nothing ready yet.
        ads.ShowInterstitial();
        Assert.Equal(1, ads.InterstitialsShown);
        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        Assert.True(ads.InterstitialLoaded);
    }

    [Fact]
    public void Interstitial_CloseButtonClicked_Closes()
    {
        var ads = Start();
        _host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        ads.ShowInterstitial();
        // Gives the newly shown interstitial a frame before its button is clicked.
        _host.RunFrame();
        _host.Click("CloseInterstitial");
        Assert.False(ads.InterstitialShowing);
    }

    [Fact]
    public void Banners_OnScreen_StayInTheirCornerRegions()
    {
        var ads = Start();
        // Banner regions are given in 1920x1080 layout units, so they need the canvas factor to
        // become screen pixels; at 1280x720 it is 2/3.
        float scale = Canvas.ComputeScaleFactor(CanvasScaleMode.Expand, 0f, new(1920f, 1080f), _host.Engine.Screen.Width, _host.Engine.Screen.Height);
        foreach (var p in Enum.GetValues<BannerPosition>())
        {
            // Activates the object directly, which lets one loop cover the positions without their
            // separate show methods.
            ads.BannerObject(p)!.SetActive(true);
            var expected = BannerLayout.RegionOf(p).Scaled(scale);
            var actual = _host.Engine.UI.ScreenRectOf(ads.BannerObject(p)!);
            // Compared after rounding to two decimals, which absorbs float error from the scaling.
            Assert.Equal(expected.X, actual.X, 2);
            Assert.Equal(expected.Y, actual.Y, 2);
            Assert.Equal(expected.Width, actual.Width, 2);
            Assert.Equal(expected.Height, actual.Height, 2);
        }
    }
}
