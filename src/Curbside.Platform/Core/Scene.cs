namespace Curbside.Platform.Core;

/// <summary>A loaded (or loading) scene: its root objects and look-ups over them.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }
    public GameEngine Engine { get; }
    /// <summary>False while the scene is being built and after it was replaced.</summary>
    public bool IsLoaded { get; internal set; }
    /// <summary>Objects without a parent, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an active object, a root or a child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>The first object with this name anywhere in the scene, active or not.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.Name == name) return r;
            var c = r.FindChild(name);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first object with this name that is active in the hierarchy, or null.</summary>
    public SceneObject? FindActive(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var hit = FindActive(_roots[i], name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf) return null;
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var hit = FindActive(o.GetChild(i), name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var hit = FindWithTag(_roots[i], tag);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        for (int i = 0; i < _roots.Count; i++) CollectTag(_roots[i], tag, into);
    }

    private static SceneObject? FindWithTag(SceneObject o, string tag)
    {
        if (!o.ActiveSelf) return null;
        if (o.CompareTag(tag)) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var hit = FindWithTag(o.GetChild(i), tag);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveSelf) return;
        if (o.CompareTag(tag)) into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) CollectTag(o.GetChild(i), tag, into);
    }

    /// <summary>Every object of the scene, active or not, depth first.</summary>
    public void CollectAll(List<SceneObject> into)
    {
        for (int i = 0; i < _roots.Count; i++) Collect(_roots[i], into);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }

    internal void TakeRoot(SceneObject o)
    {
        o.Scene.RemoveRoot(o);
        Reassign(o, this);
        _roots.Add(o);
    }

    private static void Reassign(SceneObject o, Scene s)
    {
        o.Scene = s;
        for (int i = 0; i < o.ChildCount; i++) Reassign(o.GetChild(i), s);
    }

    public override string ToString() => Name;
}
