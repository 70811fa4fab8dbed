/*
 * Checks the integer draws of a seeded random source: range, evenness, repeatability and the empty
 * range. Fixed seeds make each run draw the same numbers, so the statistical check cannot fail by
 * chance.
 */
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(5, 9)]
    public void Range_DrawsEveryValueOfTheHalfOpenRange_AndNeverTheUpperBound(int min, int maxExclusive)
    {
        var random = new GameRandom(42);
        // One counter per possible value. With three values each share is 1000, so counts from 750
        // to 1250 pass.
        var counts = new int[maxExclusive - min];
        for (int i = 0; i < 3000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            counts[v - min]++;
        }
        // Uniform: each value near its share (3000 / n), far inside a 25 % band.
        foreach (var c in counts) Assert.InRange(c, 3000 / counts.Length * 3 / 4, 3000 / counts.Length * 5 / 4);
    }

    [Fact]
    public void Range_SameSeed_SameSequence_EmptyRangeGivesMin()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (int i = 0; i < 20; i++) Assert.Equal(a.Range(0, 100), b.Range(0, 100));
        Assert.Equal(4, a.Range(4, 4));
    }
}
