using System.Runtime.InteropServices;

namespace Curbside.Platform.Physics;

/// <summary>
/// Overlaps of trigger colliders, compared step to step: a pair seen for the first time begins, a pair not
/// seen in a step ends; a side hears begin and end once per body. Jitter skips pairs whose bodies are both
/// asleep or static, so such a pair is kept.
/// </summary>
internal sealed class TriggerTracker(List<PhysicsEvent> events)
{
    private struct Overlap
    {
        public TouchingPair Pair;
        public int SeenInStep;
    }

    private readonly Dictionary<long, Overlap> _overlaps = new();
    private readonly BodyTouches _bodies = new();
    private int _step;

    public int OverlapCount => _overlaps.Count;

    public void BeginStep() => _step++;

    /// <summary>Called from the narrow phase for a trigger pair that overlaps in this step.</summary>
    public void Seen(Collider a, Collider b)
    {
        ref var overlap = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlaps, ColliderPairs.Key(a, b), out bool existed);
        overlap.SeenInStep = _step;
        if (existed) return;
        overlap.Pair = new TouchingPair(a, b);
        // A body already inside through another of its colliders is not entering again.
        Raise(PhysicsEventKind.TriggerBegin, _bodies.Begin(overlap.Pair), overlap.Pair);
    }

    public void EndStep()
    {
        foreach (var pair in _overlaps)
        {
            var o = pair.Value;
            if (o.SeenInStep == _step || BothResting(o.Pair)) continue;
            _overlaps.Remove(pair.Key);
            Raise(PhysicsEventKind.TriggerEnd, _bodies.End(o.Pair), o.Pair);
        }
    }

    /// <summary>Ends the overlaps of a collider that left the world.</summary>
    public void End(Collider c)
    {
        foreach (var pair in _overlaps)
        {
            if (!ColliderPairs.Involves(pair.Key, c)) continue;
            _overlaps.Remove(pair.Key);
            Raise(PhysicsEventKind.TriggerEnd, _bodies.End(pair.Value.Pair), pair.Value.Pair);
        }
    }

    public void Clear()
    {
        _overlaps.Clear();
        _bodies.Clear();
    }

    private void Raise(PhysicsEventKind kind, PhysicsEventSides sides, in TouchingPair pair)
    {
        if (sides != PhysicsEventSides.None) events.Add(new PhysicsEvent(kind, sides, pair));
    }

    private static bool BothResting(in TouchingPair p)
    {
        var a = p.A.JitterBody;
        var b = p.B.JitterBody;
        return a is not null && b is not null && !a.IsActive && !b.IsActive;
    }
}
