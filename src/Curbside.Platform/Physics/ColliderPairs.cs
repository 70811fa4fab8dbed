/*
 * Packs two collider ids into one long, smaller id in the upper half.
 */
namespace Curbside.Platform.Physics;

/// <summary>Order-free keys for pairs of colliders.</summary>
internal static class ColliderPairs
{
    public static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        // Without the uint cast, a negative hi would sign-extend over lo's bits.
        return ((long)lo << 32) | (uint)hi;
    }

    public static bool Involves(long key, Collider c) => (int)(key >> 32) == c.Id || (int)(uint)key == c.Id;
}
