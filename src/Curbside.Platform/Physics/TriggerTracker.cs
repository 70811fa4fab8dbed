using System.Runtime.InteropServices;

namespace Curbside.Platform.Physics;

/// <summary>
/// Overlaps of trigger colliders, compared step to step: a pair seen for the first time begins, a pair not
/// seen in a step ends. Jitter skips pairs whose bodies are both asleep or static, so such a pair is kept.
/// </summary>
internal sealed class TriggerTracker(List<PhysicsEvent> events)
{
    private struct Overlap
    {
        public Collider A;
        public Collider B;
        public int SeenInStep;
    }

    private readonly Dictionary<long, Overlap> _overlaps = new();
    private int _step;

    public int OverlapCount => _overlaps.Count;

    public void BeginStep() => _step++;

    /// <summary>Called from the narrow phase for a trigger pair that overlaps in this step.</summary>
    public void Seen(Collider a, Collider b)
    {
        ref var overlap = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlaps, ColliderPairs.Key(a, b), out bool existed);
        overlap.SeenInStep = _step;
        if (existed) return;
        overlap.A = a;
        overlap.B = b;
        events.Add(new PhysicsEvent(PhysicsEventKind.TriggerBegin, a, b));
    }

    public void EndStep()
    {
        foreach (var pair in _overlaps)
        {
            var o = pair.Value;
            if (o.SeenInStep == _step || BothResting(o)) continue;
            _overlaps.Remove(pair.Key);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnd, o.A, o.B));
        }
    }

    /// <summary>Ends the overlaps of a collider that left the world.</summary>
    public void End(Collider c)
    {
        foreach (var pair in _overlaps)
        {
            if (!ColliderPairs.Involves(pair.Key, c)) continue;
            _overlaps.Remove(pair.Key);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnd, pair.Value.A, pair.Value.B));
        }
    }

    public void Clear() => _overlaps.Clear();

    private static bool BothResting(in Overlap o)
    {
        var a = o.A.JitterBody;
        var b = o.B.JitterBody;
        return a is not null && b is not null && !a.IsActive && !b.IsActive;
    }
}
