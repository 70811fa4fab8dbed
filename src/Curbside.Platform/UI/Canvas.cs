using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// The root of a UI tree: its objects' rectangles are laid out in reference units and scaled to the
/// screen. The canvas area covers the whole screen; canvases with a higher sort order draw on top.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _match;

    internal long LiveSequence;

    /// <summary>The layout size the UI is designed for, in reference units (1920×1080, landscape).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution needs a positive width and height.");
            _referenceResolution = value;
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height, in between a log-space blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Higher draws above and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit for the engine's current screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(ScaleMode, _match, _referenceResolution, Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>The canvas area in reference units: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Rect ReferenceArea
    {
        get
        {
            float scale = ScaleFactor;
            return new Rect(0f, 0f, Engine.Screen.Width / scale, Engine.Screen.Height / scale);
        }
    }

    /// <summary>Screen pixels per reference unit for a screen of <paramref name="screenWidth"/>×<paramref name="screenHeight"/> pixels.</summary>
    public static float ComputeScaleFactor(CanvasScaleMode mode, float match, Vector2 reference, int screenWidth, int screenHeight)
    {
        float widthRatio = Math.Max(1, screenWidth) / reference.X;
        float heightRatio = Math.Max(1, screenHeight) / reference.Y;
        if (mode == CanvasScaleMode.Expand) return Math.Min(widthRatio, heightRatio);
        float logBlend = float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), Math.Clamp(match, 0f, 1f));
        return MathF.Pow(2f, logBlend);
    }

    protected internal override void OnLive() => Engine.UI.AddCanvas(this);

    protected internal override void OnDead() => Engine.UI.RemoveCanvas(this);
}
