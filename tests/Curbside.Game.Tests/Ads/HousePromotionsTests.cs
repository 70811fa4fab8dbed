/*
 * Checks the line breaking of the promotion texts and that the stored texts, whose breaks are
 * already in them, keep within the line lengths of the places that show them.
 */
using Curbside.Game.Ads;

namespace Curbside.Game.Tests.Ads;

public class HousePromotionsTests
{
    /// <summary>
    /// "Curbside: 100" has 13 characters and " levels" would make 20, so the line breaks at 14. A
    /// word longer than the width stays whole, and runs of spaces shrink to one.
    /// </summary>
    [Theory]
    [InlineData("Three hits and you are out", 14, "Three hits and\nyou are out")]
    [InlineData("Curbside: 100 levels to master", 14, "Curbside: 100\nlevels to\nmaster")]
    [InlineData("Unbreakablewordhere ok", 10, "Unbreakablewordhere\nok")]
    [InlineData("  spaced   out  ", 20, "spaced out")]
    public void Wrap_BreaksAtSpacesWithinTheWidth(string text, int width, string expected) =>
        Assert.Equal(expected, HousePromotions.Wrap(text, width));

    [Fact]
    public void EveryLine_FitsTheBannerOrCardItIsShownOn()
    {
        Assert.All(HousePromotions.BannerLines, l => Assert.InRange(l.Length, 1, 32));
        Assert.Equal(HousePromotions.BannerLines.Length, HousePromotions.LargeBannerLines.Length);
        Assert.All(HousePromotions.LargeBannerLines.SelectMany(l => l.Split('\n')), l => Assert.InRange(l.Length, 1, HousePromotions.LargeBannerLineLength));
        Assert.All(HousePromotions.CardLines.SelectMany(l => l.Split('\n')), l => Assert.InRange(l.Length, 1, 40));
    }
}
