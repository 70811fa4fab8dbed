using Curbside.Game.Ads;

namespace Curbside.Game.Level;

/// <summary>The banner calls of the level screens; each group is skipped when the advertising service is absent.</summary>
internal static class LevelBanners
{
    /// <summary>Level scene starts: the large banners and top-right go, top-left stays.</summary>
    public static void SceneStarted()
    {
        if (!AdsScript.Exists) return;
        var ads = AdsScript.instance!;
        ads.HideBottomLeftLargeBanner();
        ads.HideBottomRightLargeBanner();
        ads.HideTopRightBanner();
        ads.ShowTopLeftBanner();
    }

    /// <summary>Resume and Home: undo the two banners a panel's advertising shows.</summary>
    public static void PanelClosed()
    {
        if (!AdsScript.Exists) return;
        var ads = AdsScript.instance!;
        ads.HideBottomLeftLargeBanner();
        ads.HideTopRightBanner();
    }

    /// <summary>Leaving for the menu after a mode's last level.</summary>
    public static void ModeFinished()
    {
        if (AdsScript.Exists) AdsScript.instance!.HideBottomLeftLargeBanner();
    }
}
