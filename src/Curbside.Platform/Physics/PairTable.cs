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
internal sealed class PairTable(DynamicTree tree)
{
    /// <summary>Fewest slots: a scan of this many costs a fraction of a microsecond.</summary>
    public const int MinimumSlots = 256;

    /// <summary>Slots per pair after a shrink: Jitter grows the table once it is half full.</summary>
    private const int SlotsPerPair = 4;

    private readonly FieldInfo? _pairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private MethodInfo? ResizeMethod => _pairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    private object? _pairs;
    private Action<int>? _resize;

    /// <summary>True when this Jitter lets the table be resized.</summary>
    public bool CanResize => ResizeMethod is not null;

    /// <summary>The slot count <see cref="Fit"/> keeps for <paramref name="pairs"/> pairs.</summary>
    public static int SlotsFor(int pairs) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumSlots, pairs * SlotsPerPair));

    /// <summary>Shrinks the table when it has far more slots than its pairs need (when new, or after Jitter grew it).</summary>
    public void Fit()
    {
        var (slots, pairs) = tree.HashSetInfo;
        int wanted = SlotsFor(pairs);
        if (slots <= wanted || _pairsField is null) return;
        // Jitter makes a new table when its broad-phase filter changes: bind to the one it has now.
        var current = _pairsField.GetValue(tree);
        if (current is null) return;
        if (!ReferenceEquals(current, _pairs))
        {
            if (ResizeMethod is not { } resize) return;
            _pairs = current;
            _resize = resize.CreateDelegate<Action<int>>(current);
        }
        _resize!(wanted);
    }
}
