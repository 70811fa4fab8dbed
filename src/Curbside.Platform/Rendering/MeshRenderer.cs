using Curbside.Platform.Core;

namespace Curbside.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material _shared = DefaultMaterial;
    private Material? _instance;

    /// <summary>The grey material renderers start with.</summary>
    public static readonly Material DefaultMaterial = new("Default") { Color = new Color(0.8f, 0.8f, 0.8f) };

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned; changing it changes every renderer that shares it.</summary>
    public Material SharedMaterial
    {
        get => _instance ?? _shared;
        set
        {
            _shared = value ?? throw new ArgumentNullException(nameof(value));
            _instance = null;
        }
    }

    /// <summary>
    /// This renderer's own material: on first access a copy of the shared one is made and kept, so
    /// changing its colour affects this object alone.
    /// </summary>
    public Material Material
    {
        get => _instance ??= _shared.Clone();
        set => SharedMaterial = value;
    }

    /// <summary>True once <see cref="Material"/> made this renderer its own copy.</summary>
    public bool HasOwnMaterial => _instance is not null;

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    protected internal override void OnLive() => Engine.Graphics.Add(this);
    protected internal override void OnDead() => Engine.Graphics.Remove(this);
}
