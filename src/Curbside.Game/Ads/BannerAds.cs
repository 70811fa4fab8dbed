using Curbside.Platform.Core;

namespace Curbside.Game.Ads;

/// <summary>
/// On a panel that advertises when it opens (the level's completion panel): every time the panel
/// becomes active it shows the large bottom-left and the top-right banners and asks for the
/// full-screen card. Without the advertising service it does nothing.
/// </summary>
internal sealed class BannerAds : Behaviour
{
    protected override void OnEnable()
    {
        if (!AdsScript.TryGet(out var ads)) return;
        ads.ShowBottomLeftLargeBanner();
        ads.ShowTopRighttBanner();
        ads.ShowInterstitial();
    }
}
