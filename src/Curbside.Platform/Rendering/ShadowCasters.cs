using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Sorts the sun's shadow casters into those that stand still, drawn once into the static shadow
/// map, and those that move, drawn every frame over a copy of it. A caster counts as still once its
/// world matrix and mesh have not changed for <see cref="SettleFrames"/> frames, whatever moved it
/// (physics, a script, a turntable); one that moves again leaves the static map at once.
/// </summary>
internal sealed class ShadowCasters
{
    /// <summary>Frames a caster must keep still before it joins the static map: a knocked cone rocking, a car easing to a stop, stay out.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames after which a caster no longer seen is forgotten.</summary>
    private const int ForgetFrames = 600;

    private sealed class State
    {
        public Matrix4x4 World;
        public Mesh? Mesh;
        public int StillFrames;
        public bool InStatic;
        public long Seen;
    }

    private readonly Dictionary<MeshRenderer, State> _states = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = new(64);
    private readonly List<MeshRenderer> _static = new(256);
    private readonly List<MeshRenderer> _moving = new(256);
    private long _frame;
    private int _staticCount;
    private bool _valid;

    /// <summary>The casters in the static map, as of the last <see cref="Rebuild"/>.</summary>
    public IReadOnlyList<MeshRenderer> Static => _static;

    /// <summary>The casters to draw this frame over the static map.</summary>
    public IReadOnlyList<MeshRenderer> Moving => _moving;

    public static bool Casts(MeshRenderer r) => r.CastShadows && r.Mesh is not null && !r.SharedMaterial.Unlit;

    /// <summary>Looks at this frame's casters; true when the static map no longer holds exactly the casters that stand still.</summary>
    public bool Update(IReadOnlyList<MeshRenderer> renderers)
    {
        _frame++;
        _moving.Clear();
        bool stale = !_valid;
        int staticSeen = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Casts(r)) continue;
            var world = r.Transform.LocalToWorld;
            if (!_states.TryGetValue(r, out var s))
            {
                s = new State { World = world, Mesh = r.Mesh };
                _states.Add(r, s);
            }
            else if (s.World != world || !ReferenceEquals(s.Mesh, r.Mesh))
            {
                stale |= s.InStatic;
                s.World = world;
                s.Mesh = r.Mesh;
                s.StillFrames = 0;
            }
            else if (s.StillFrames < SettleFrames && ++s.StillFrames == SettleFrames)
            {
                stale |= !s.InStatic;
            }
            s.Seen = _frame;
            if (s.InStatic) staticSeen++;
            else _moving.Add(r);
        }
        // A caster of the static map that is gone (removed, hidden, no longer casting).
        return stale || staticSeen != _staticCount;
    }

    /// <summary>Takes the casters that stand still now into the static map; call after <see cref="Update"/> said so, then draw <see cref="Static"/>.</summary>
    public void Rebuild()
    {
        _static.Clear();
        _moving.Clear();
        foreach (var (r, s) in _states)
        {
            if (s.Seen != _frame)
            {
                // Kept a while: a caster hidden for a moment (a flashing light) comes back without a new entry.
                if (_frame - s.Seen > ForgetFrames) _gone.Add(r);
                s.InStatic = false;
                continue;
            }
            s.InStatic = s.StillFrames >= SettleFrames;
            (s.InStatic ? _static : _moving).Add(r);
        }
        for (int i = 0; i < _gone.Count; i++) _states.Remove(_gone[i]);
        _gone.Clear();
        _staticCount = _static.Count;
        _valid = true;
    }

    /// <summary>The static map must be drawn again (a new map, another light, another place).</summary>
    public void Invalidate() => _valid = false;
}
