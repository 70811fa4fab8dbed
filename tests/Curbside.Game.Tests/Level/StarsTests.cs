using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class StarsTests
{
    [Theory]
    // par 20 s: three stars need no hit and at most 20 s
    [InlineData(20f, 0, 3)]
    [InlineData(20.01f, 0, 2)]
    [InlineData(5f, 1, 2)]
    // two stars: at most one hit, at most 30 s (1.5 × par)
    [InlineData(30f, 1, 2)]
    [InlineData(30.01f, 0, 1)]
    [InlineData(30.01f, 1, 1)]
    [InlineData(10f, 2, 1)]
    [InlineData(10f, 3, 1)]
    [InlineData(0f, 0, 3)]
    public void StarRating_EachRulesEdges(float seconds, int hits, int stars) =>
        Assert.Equal(stars, StarRating.For(seconds, hits, 20f));

    [Theory]
    [InlineData(10f, 15)]
    [InlineData(10.01f, 20)]
    [InlineData(16.6f, 25)]
    [InlineData(20f, 30)]
    [InlineData(43.4f, 70)]
    public void ParTime_IsThePlannersSolutionTimeAndAHalf_RoundedUpToFiveSeconds(float solution, int par) =>
        Assert.Equal(par, ParTime.FromSolution(solution));

    [Theory]
    // From the table the course drive tests check against the planner's drives of each level.
    [InlineData(LevelMode.First, 0, 25)]
    [InlineData(LevelMode.Second, 4, 30)]
    [InlineData(LevelMode.Third, 9, 85)]
    public void ParTime_OfLevels_ComesFromTheTable(LevelMode mode, int levelIndex, int par) =>
        Assert.Equal(par, ParTime.For(mode, levelIndex));

    [Fact]
    public void BestStars_KeptAcrossRuns_OnlyABetterRatingIsWritten()
    {
        // Three completions of mode 3 level 4 in separate runs of the level: 2 stars, then 1 (kept 2), then 3.
        int[] ratings = [2, 1, 3];
        int[] kept = [2, 2, 3];
        using var first = BuiltLevel.Start(LevelMode.Third, levelIndex: 3);
        var prefs = first.Engine.Prefs;
        var key = LevelKeys.StarsKeyOf(LevelMode.Third, 3)!;
        Assert.Equal("stars84", key);
        for (int i = 0; i < ratings.Length; i++)
        {
            var coin = new Curbside.Platform.UI.UIText();
            LevelReward.Grant(prefs, coin, LevelMode.Third, 3, ratings[i]);
            Assert.Equal(kept[i], prefs.GetInt(key));
            Assert.Equal(500 * (i + 1), prefs.GetInt(PrefKeys.Coins));
        }
        Assert.Equal(0, prefs.GetInt(LevelKeys.StarsKeyOf(LevelMode.First, 3)!));
    }

    [Theory]
    [InlineData(LevelMode.First, 0, "stars1")]
    [InlineData(LevelMode.First, 39, "stars40")]
    [InlineData(LevelMode.Second, 0, "stars41")]
    [InlineData(LevelMode.Third, 19, "stars100")]
    [InlineData(LevelMode.Third, 20, null)]
    [InlineData(LevelMode.First, -1, null)]
    public void StarsKey_NumbersTheLevelsOnAcrossTheModes(LevelMode mode, int levelIndex, string? key) =>
        Assert.Equal(key, LevelKeys.StarsKeyOf(mode, levelIndex));
}
