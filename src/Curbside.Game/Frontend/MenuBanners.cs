using Curbside.Game.Ads;

namespace Curbside.Game.Frontend;

/// <summary>The banner calls of the menu's screens; each group is skipped when the advertising service is absent.</summary>
internal static class MenuBanners
{
    /// <summary>The menu starts: both top banners.</summary>
    public static void SceneStarted()
    {
        if (!AdsScript.TryGet(out var ads)) return;
        ads.ShowTopRighttBanner();
        ads.ShowTopLeftBanner();
    }

    /// <summary>A dialog opens (settings, exit question): the large bottom-left banner takes the top-right one's place.</summary>
    public static void DialogOpened()
    {
        if (!AdsScript.TryGet(out var ads)) return;
        ads.ShowBottomLeftLargeBanner();
        ads.HideTopRightBanner();
    }

    /// <summary>A dialog closes: the top-right banner comes back.</summary>
    public static void DialogClosed()
    {
        if (!AdsScript.TryGet(out var ads)) return;
        ads.HideBottomLeftLargeBanner();
        ads.ShowTopRighttBanner();
    }

    /// <summary>Back from the mode panel: the small bottom banners go.</summary>
    public static void ModePanelLeft()
    {
        if (!AdsScript.TryGet(out var ads)) return;
        ads.HideBottomLeftBanner();
        ads.HideBottomRightBanner();
    }

    /// <summary>A loading panel has waited 0.1 s: both large bottom banners, the small ones hidden.</summary>
    public static void Loading()
    {
        if (!AdsScript.TryGet(out var ads)) return;
        ads.ShowBottomLeftLargeBanner();
        ads.ShowBottomRightLargeBanner();
        ads.HideBottomRightBanner();
        ads.HideBottomLeftBanner();
    }
}
