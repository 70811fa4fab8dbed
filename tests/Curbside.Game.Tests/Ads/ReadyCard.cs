using Curbside.Game.Ads;
using Curbside.Game.State;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Tests.Ads;

/// <summary>Brings the advertising service of a running game to a ready full-screen card, as a player would: five levels finished and ten minutes played.</summary>
internal static class ReadyCard
{
    public static void Make(HeadlessHost host)
    {
        for (int n = 1; n <= AdsScript.CardAfterFinishedLevels; n++)
            if (host.Engine.Prefs.GetInt(PrefKeys.Stars(n)) == 0) host.Engine.Prefs.SetInt(PrefKeys.Stars(n), 1);
        float frame = host.FrameTime;
        // Long frames: the service counts real time, and the level waits for its engine start meanwhile.
        host.FrameTime = 5f;
        host.RunRealSeconds(AdsScript.CardIntervalSeconds + 2f);
        host.FrameTime = frame;
        host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        if (!AdsScript.instance!.InterstitialLoaded) throw new InvalidOperationException("no card was made ready");
    }
}
