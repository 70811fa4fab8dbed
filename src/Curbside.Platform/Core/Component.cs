namespace Curbside.Platform.Core;

/// <summary>
/// A piece of data or behaviour attached to a scene object. A component is live while it is
/// enabled, its object is active in the hierarchy and the object belongs to a loaded scene.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;
    /// <summary>The engine running the object's scene.</summary>
    public GameEngine Engine => Object.Engine;

    /// <summary>True between <see cref="OnLive"/> and <see cref="OnDead"/>.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Disabled components are not live; a disabled behaviour's routines keep running while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Refresh();
        }
    }

    internal void Refresh()
    {
        bool shouldLive = _enabled && Object.IsLoaded && Object.ActiveInHierarchy && !Object.IsDestroyed;
        if (shouldLive == IsLive) return;
        IsLive = shouldLive;
        if (shouldLive) OnLive();
        else OnDead();
    }

    /// <summary>Called when the component becomes live (activation, enabling, scene load).</summary>
    protected internal virtual void OnLive() { }

    /// <summary>Called when the component stops being live (deactivation, disabling, unload, destroy).</summary>
    protected internal virtual void OnDead() { }

    /// <summary>Called once when the component's object is destroyed, after <see cref="OnDead"/>.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called after the owning object's transform (or an ancestor's) was set explicitly.</summary>
    protected internal virtual void OnTransformChanged() { }
}
