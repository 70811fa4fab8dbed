namespace Curbside.Platform.Core;

/// <summary>Registry of scene builders by name; loads replace the active scene at the end of a frame.</summary>
public sealed class SceneManager(GameEngine engine)
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private readonly TimeProvider _clock = TimeProvider.System;

    /// <summary>The scene playing now.</summary>
    public Scene? Active { get; private set; }
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>
    /// The <see cref="TimeProvider.GetTimestamp"/> of the request that built <see cref="Active"/>:
    /// the <see cref="Load"/> call, or the start of <see cref="LoadNow"/> when no request came first.
    /// </summary>
    public long ActiveRequestedAt { get; private set; }
    private long _pendingAt;

    /// <summary>The <see cref="TimeProvider.GetTimestamp"/> at which <see cref="Active"/> had been built and had run its creation and enable steps.</summary>
    public long ActiveBuiltAt { get; private set; }

    /// <summary>Raised after a scene has been built and its objects have run their creation and enable steps.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Registers (or replaces) the builder of the scene named <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        _pending = name;
        _pendingAt = _clock.GetTimestamp();
    }

    internal void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        Build(name, _pendingAt);
    }

    /// <summary>Replaces the active scene at once. Hosts use it for the first scene; game code uses <see cref="Load"/>.</summary>
    public Scene LoadNow(string name) => Build(name, _clock.GetTimestamp());

    private Scene Build(string name, long requestedAt)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var next = new Scene(engine, name);
        var old = Active;
        if (old is not null)
        {
            var survivors = new List<SceneObject>();
            foreach (var root in old.Roots) if (root.SurvivesSceneLoads) survivors.Add(root);
            foreach (var s in survivors) next.TakeRoot(s);
            old.IsLoaded = false;
            var doomed = new List<SceneObject>(old.Roots);
            foreach (var o in doomed) o.Destroy();
            engine.Delayed.CancelScene(old);
        }
        Active = next;
        ActiveRequestedAt = requestedAt;
        build(next);
        next.IsLoaded = true;
        // Creation and enable steps of every active object run before any scene-start step.
        var roots = new List<SceneObject>(next.Roots);
        foreach (var r in roots) if (!r.IsDestroyed) r.RefreshTree();
        ActiveBuiltAt = _clock.GetTimestamp();
        Loaded?.Invoke(next);
        return next;
    }
}
