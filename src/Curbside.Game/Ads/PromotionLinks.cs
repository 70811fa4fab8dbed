using Curbside.Platform.Core;

namespace Curbside.Game.Ads;

/// <summary>The promotion handlers' one step: open promoted page 1 to 12 through the platform; nothing else.</summary>
internal static class PromotionLinks
{
    /// <summary>Opens promoted page <paramref name="page"/> (the platform ignores an address it cannot open).</summary>
    public static void Open(GameEngine engine, int page) => engine.Services.OpenUrl(LinkAddresses.PromotedApp(page));
}
