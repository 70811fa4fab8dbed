/*
 * Checks the mip chain of four-byte-per-texel images, stored as one byte array with the full-size
 * level first and each halved level after it. Sides halve rounding down and stop at 1, and the
 * expected averages are worked out by hand.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 8, 4)]
    public void Levels_HalveEachSideDownToOneTexel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        long bytes = 0;
        // 5×3 goes to 2×1 and then 1×1: 15 + 2 + 1 texels of 4 bytes make 72 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Build_EachTexelIsTheRoundedMeanOfTheTwoByTwoUnderIt()
    {
        // 4×2: red ramps left to right, green is 255 on the top row, alpha is 0 in one corner.
        var rgba = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                rgba[i] = (byte)(x * 10);
                rgba[i + 1] = (byte)(y == 0 ? 255 : 0);
                rgba[i + 2] = 7;
                rgba[i + 3] = (byte)(x == 3 && y == 1 ? 0 : 255);
            }

        var chain = MipChain.Build(rgba, 4, 2);

        // Level 0 takes 4 * 2 * 4 = 32 bytes unchanged; the next levels start at 32 and 40.
        Assert.Equal(rgba, chain[..32]);
        // 2×1: means of (0,10,0,10) and (20,30,20,30); of 255,255,0,0; of four 7s; of 255×4 and 255×3 + 0.
        Assert.Equal(new byte[] { 5, 128, 7, 255, 25, 128, 7, 191 }, chain[32..40]);
        // 1×1: the mean of those two.
        Assert.Equal(new byte[] { 15, 128, 7, 223 }, chain[40..44]);
    }

    [Fact]
    public void Build_APictureOfTheWrongSize_IsRefused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
        // Zero sides match an empty array in length, so they need a refusal of their own.
        Assert.Throws<ArgumentException>(() => MipChain.Build([], 0, 0));
    }
}
