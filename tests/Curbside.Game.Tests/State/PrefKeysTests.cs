/*
 * Pins the text of the numbered save keys, the ranges they accept and the fact that looking one up
 * allocates nothing. A changed key text would leave values saved under the old key unread.
 */
using Curbside.Game.State;

namespace Curbside.Game.Tests.State;

public class PrefKeysTests
{
    /// <summary>
    /// The key number is one behind the car number, and car 1 gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "car1")]
    [InlineData(6, "car5")]
    public void CarOwned_CarNumber_IsItsKeyAndCarOneHasNone(int carNumber, string? key) =>
        Assert.Equal(key, PrefKeys.CarOwned(carNumber));

    [Fact]
    public void NumberedKeys_ZeroBasedIndices_AreNamedFromOne()
    {
        // Rim and Tyre add one to a zero-based index, while Unlock takes the key's own number.
        Assert.Equal(("Rims1", "Rims30"), (PrefKeys.Rim(0), PrefKeys.Rim(29)));
        Assert.Equal(("tyre1", "tyre18"), (PrefKeys.Tyre(0), PrefKeys.Tyre(17)));
        Assert.Equal(("l1", "l97"), (PrefKeys.Unlock(1), PrefKeys.Unlock(97)));
    }

    [Fact]
    public void NumberedKeys_OutOfRange_Throw()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Rim(30));
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Tyre(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Unlock(98));
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.CarOwned(7));
    }

    [Fact]
    public void NumberedKeys_ReadRepeatedly_AllocateNothing()
    {
        // One call before measuring keeps one-time set-up allocations out of the count.
        PrefKeys.Unlock(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 97; i++) _ = PrefKeys.Unlock(i);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
