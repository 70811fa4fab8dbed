using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace Curbside.Platform.Physics;

/// <summary>
/// Keeps Jitter's table of potential pairs sized to what it holds. The broad phase keeps the pairs in an
/// open-addressed table that the narrow phase scans from end to end every step, and Jitter never lets it
/// shrink below 16384 slots: some 20 µs a step, about half a course's whole physics step, to find the few
/// dozen pairs a course has. Jitter offers no setting for it, so the table is resized here through its own
/// rehash; Jitter still grows it when pairs pile up. Should a Jitter release no longer have these members,
/// the table stays as Jitter keeps it.
/// </summary>
/// <remarks>
/// The members are named by literal strings on literal types, which the trimmer reads and keeps, so a
/// trimmed build finds them as an untrimmed one does.
/// </remarks>
internal sealed class PairTable(DynamicTree tree)
{
    /// <summary>Fewest slots: a scan of this many costs a fraction of a microsecond.</summary>
    public const int MinimumSlots = 256;

    /// <summary>Slots per pair after a shrink: Jitter grows the table once it is half full.</summary>
    private const int SlotsPerPair = 4;

    private readonly FieldInfo? _pairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly MethodInfo? _resizeMethod =
        Type.GetType("Jitter2.Collision.PairHashSet, Jitter2")?.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    private object? _pairs;
    private Action<int>? _resize;

    /// <summary>True when this Jitter lets the table be resized.</summary>
    public bool CanResize => _pairsField is not null && _resizeMethod is not null && _pairsField.FieldType == _resizeMethod.DeclaringType;

    /// <summary>The slot count <see cref="Fit"/> keeps for <paramref name="pairs"/> pairs.</summary>
    public static int SlotsFor(int pairs) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumSlots, pairs * SlotsPerPair));

    /// <summary>Shrinks the table when it has far more slots than its pairs need (when new, or after Jitter grew it).</summary>
    public void Fit()
    {
        var (slots, pairs) = tree.HashSetInfo;
        int wanted = SlotsFor(pairs);
        if (slots <= wanted || !CanResize) return;
        // Jitter makes a new table when its broad-phase filter changes: bind to the one it has now.
        var current = _pairsField!.GetValue(tree);
        if (current is null) return;
        if (!ReferenceEquals(current, _pairs))
        {
            _pairs = current;
            _resize = _resizeMethod!.CreateDelegate<Action<int>>(current);
        }
        _resize!(wanted);
    }
}
