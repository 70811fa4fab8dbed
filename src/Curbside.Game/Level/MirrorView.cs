using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>
/// A mirror view on the HUD: while its object is shown, the camera that paints its picture runs;
/// hidden, that camera stops, so a mirror costs nothing while no hurdle is near.
/// </summary>
public sealed class MirrorView : Behaviour
{
    /// <summary>The object of the camera that draws this view's picture.</summary>
    public SceneObject Camera { get; set; } = null!;

    protected override void OnEnable() => Camera.SetActive(true);

    protected override void OnDisable() => Camera.SetActive(false);
}
