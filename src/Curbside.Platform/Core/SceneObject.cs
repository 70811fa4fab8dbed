namespace Curbside.Platform.Core;

/// <summary>An object of a scene: name, tag, active flag, hierarchy, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private SceneObject? _parent;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent);
        else scene.AddRoot(this);
    }

    public string Name { get; set; }
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    /// <summary>Tag that game code looks objects up by ("hurdle", "finishline", ...); <see cref="Untagged"/> by default.</summary>
    public string Tag { get; set; } = Untagged;
    public Scene Scene { get; internal set; }
    public GameEngine Engine => Scene.Engine;
    public Transform Transform { get; }
    public SceneObject? Parent => _parent;
    /// <summary>Children in order; <see cref="GetChild"/>(0) is the first.</summary>
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }

    /// <summary>Objects marked so stay alive when another scene loads (only root objects can).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (_parent?.ActiveInHierarchy ?? true);
    internal bool IsLoaded => Scene.IsLoaded;

    /// <summary>Exact (case-sensitive) tag comparison.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The child at <paramref name="index"/> (0 is the first child).</summary>
    public SceneObject GetChild(int index) => _children[index];
    public int ChildCount => _children.Count;

    /// <summary>Activates or deactivates this object and with it every child that is active itself.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        if (!IsLoaded) return;
        if (active) Engine.Lifecycle.ActivateTree(this);
        else Engine.Lifecycle.DeactivateTree(this);
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root), keeping its local pose unless asked to keep the world pose.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot be parented under itself or its own child.");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        if (_parent is not null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        else Scene.AddRoot(this);
        ForgetWorldPoses();
        if (keepWorldPose)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        if (!IsLoaded) return;
        if (ActiveInHierarchy) Engine.Lifecycle.ActivateTree(this);
        else Engine.Lifecycle.DeactivateTree(this);
    }

    /// <summary>Adds a component; on an active object of a loaded scene its creation and enable steps run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Object = this;
        _components.Add(component);
        if (IsLoaded) Engine.Lifecycle.RefreshComponent(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant (depth first), or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its descendants to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(into);
    }

    /// <summary>Finds a descendant by name (depth first), or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var deeper = c.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void MarkSurvivesSceneLoads()
    {
        if (_parent is not null) throw new InvalidOperationException($"'{Name}' is not a root object; only root objects survive scene loads.");
        SurvivesSceneLoads = true;
    }

    /// <summary>Destroys the object and its children: disable steps run, routines stop, components go away.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Engine.Lifecycle.Destroy(this);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
    }

    internal void DetachFromScene()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    internal void RefreshTree()
    {
        for (int i = 0; i < _components.Count; i++) Engine.Lifecycle.RefreshComponent(_components[i]);
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshTree();
    }

    internal void NotifyTransformChanged()
    {
        Transform.Invalidate();
        for (int i = 0; i < _components.Count; i++) _components[i].OnTransformChanged();
        for (int i = 0; i < _children.Count; i++) _children[i].NotifyTransformChanged();
    }

    /// <summary>Drops the cached world pose of this object and its descendants (after a change of parent).</summary>
    private void ForgetWorldPoses()
    {
        if (!Transform.Invalidate()) return;
        for (int i = 0; i < _children.Count; i++) _children[i].ForgetWorldPoses();
    }

    public override string ToString() => Name;
}
