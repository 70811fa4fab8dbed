using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A view of the scene along the object's forward. The live camera with the highest
/// <see cref="Depth"/> and no <see cref="TargetTexture"/> fills the screen; cameras with a target
/// texture draw into it (mirrors) every frame they are live.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera the scene's billboards and look-ups take as the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fov = 60f;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView { get => _fov; set => _fov = float.IsNaN(value) ? 60f : Math.Clamp(value, 1f, 179f); }
    /// <summary>Nearest drawn distance in metres.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Farthest drawn distance in metres.</summary>
    public float FarClip { get; set; } = 1000f;
    /// <summary>Among screen cameras the highest depth is the one shown; among equals the first to go live.</summary>
    public float Depth { get; set; }
    public RenderTexture? TargetTexture { get; set; }

    private int _renderEvery = 1;

    /// <summary>
    /// A camera with a target texture draws into it on every this-many-th frame (1: every frame); the
    /// picture shown keeps the last drawing in between. Small views such as mirrors save their cost so.
    /// </summary>
    public int RenderEvery { get => _renderEvery; set => _renderEvery = Math.Max(1, value); }

    /// <summary>Which frames of <see cref="RenderEvery"/> draw: frame numbers whose remainder is this; two views can so take turns.</summary>
    public int RenderPhase { get; set; }

    /// <summary>Whether a camera with a target texture draws in frame <paramref name="frame"/> (see <see cref="GameTime.FrameCount"/>).</summary>
    public bool DrawsInFrame(long frame) => frame % _renderEvery == ((RenderPhase % _renderEvery) + _renderEvery) % _renderEvery;
    /// <summary>Clears to the scene's sky when true, else to <see cref="ClearColor"/>.</summary>
    public bool ClearWithSky { get; set; } = true;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>View matrix (world to camera space) in System.Numerics row-vector form.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>Projection matrix for a surface of width / height <paramref name="aspect"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(MathUtil.Rad(_fov), aspect, NearClip, FarClip);

    /// <summary>
    /// Where a world point lands on a <paramref name="width"/>×<paramref name="height"/> pixel surface
    /// (origin top-left); Z is the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(width / (float)Math.Max(1, height)));
        float w = clip.W;
        if (MathF.Abs(w) < 1e-6f) w = 1e-6f;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * width, (0.5f - clip.Y / w * 0.5f) * height, w);
    }

    protected internal override void OnLive() => Engine.Graphics.Add(this);
    protected internal override void OnDead() => Engine.Graphics.Remove(this);
}
