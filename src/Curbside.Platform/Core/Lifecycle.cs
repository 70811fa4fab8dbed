namespace Curbside.Platform.Core;

/// <summary>
/// Keeps the live behaviours in step order and runs their steps. Behaviours that become live while
/// a step is running join at the next step boundary; scene-start steps run at every boundary for
/// behaviours that have not started yet, so a behaviour always starts before its first fixed or frame step.
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _joining = new();
    private readonly List<Behaviour> _toStart = new();
    // Behaviours in _live or _joining, so each is listed once however often it comes and goes between boundaries.
    private readonly HashSet<Behaviour> _listed = new(ReferenceEqualityComparer.Instance);
    private bool _someWentDead;
    private long _sequence;
    private int _depth;

    public void RefreshComponent(Component c) => c.Refresh();

    public void ActivateTree(SceneObject o) => o.RefreshTree();

    public void DeactivateTree(SceneObject o)
    {
        o.RefreshTree();
        engine.Routines.StopWhereObjectGone();
    }

    public void BehaviourLive(Behaviour b)
    {
        if (b.Stage == BehaviourStage.New)
        {
            b.RunCreate(++_sequence);
            if (!b.IsLive) return;
        }
        b.RunEnable();
        if (!b.IsLive) return;
        if (_listed.Add(b)) _joining.Add(b);
        if (b.Stage < BehaviourStage.Started && !_toStart.Contains(b)) _toStart.Add(b);
    }

    public void BehaviourDead(Behaviour b)
    {
        b.RunDisable();
        _someWentDead = true;
    }

    public void Destroy(SceneObject o)
    {
        o.MarkDestroyed();
        DestroyTree(o);
        o.DetachFromScene();
        engine.Routines.StopWhereObjectGone();
    }

    private void DestroyTree(SceneObject o)
    {
        for (int i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            c.Refresh();
            if (c is Behaviour b) engine.Delayed.CancelAll(b);
            c.OnDestroyed();
        }
        for (int i = 0; i < o.ChildCount; i++) DestroyTree(o.GetChild(i));
    }

    /// <summary>Merges joining behaviours in step order and runs pending scene-start steps.</summary>
    public void Boundary()
    {
        if (_depth > 0) return;
        for (int guard = 0; guard < 64; guard++)
        {
            Compact();
            for (int i = 0; i < _joining.Count; i++) Insert(_joining[i]);
            _joining.Clear();
            if (_toStart.Count == 0) return;
            // Starting may activate more objects: those start too before the step begins.
            int n = _toStart.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _toStart[i];
                if (b.IsLive) b.RunSceneStart();
            }
            _toStart.RemoveRange(0, n);
        }
    }

    public void FixedStep() => Run(Step.Fixed);
    public void FrameStep() => Run(Step.Frame);
    public void LateFrameStep() => Run(Step.Late);

    private enum Step { Fixed, Frame, Late }

    private void Run(Step step)
    {
        Boundary();
        _depth++;
        try
        {
            for (int i = 0; i < _live.Count; i++)
            {
                var b = _live[i];
                if (!b.IsLive || b.Stage < BehaviourStage.Started) continue;
                switch (step)
                {
                    case Step.Fixed:
                        b.OnFixedStep();
                        break;
                    case Step.Frame:
                        b.RunFrame();
                        break;
                    default:
                        b.RunLateFrame();
                        break;
                }
            }
        }
        finally { _depth--; }
    }

    private void Insert(Behaviour b)
    {
        int order = b.ExecutionOrder;
        int i = _live.Count;
        while (i > 0 && Later(_live[i - 1], order, b.Sequence)) i--;
        _live.Insert(i, b);
    }

    private static bool Later(Behaviour a, int order, long seq) =>
        a.ExecutionOrder > order || (a.ExecutionOrder == order && a.Sequence > seq);

    /// <summary>Drops behaviours that are no longer live; one that died and came back in between stays where it was.</summary>
    private void Compact()
    {
        if (!_someWentDead) return;
        _someWentDead = false;
        RemoveDead(_live);
        RemoveDead(_joining);
    }

    private void RemoveDead(List<Behaviour> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsLive) list[kept++] = b;
            else _listed.Remove(b);
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
