using Curbside.Platform.Core;

namespace Curbside.Game.Frontend;

/// <summary>
/// Tells the window when the menu stands still, so it may be drawn less often: while a panel in
/// <see cref="Still"/> is open (the main panel, the level panels: buttons and text over the slowly
/// circling lot) and none in <see cref="Moving"/> is (the garage's turning car, the mode panel's turning
/// pictures, a loading card). Input brings the full rate back by itself.
/// </summary>
internal sealed class MenuCalm : Behaviour
{
    public SceneObject[] Still = [];
    public SceneObject[] Moving = [];

    protected override void OnLateFrame()
    {
        if (AnyOpen(Still) && !AnyOpen(Moving)) Engine.Pacing.CalmThisFrame = true;
    }

    private static bool AnyOpen(SceneObject[] panels)
    {
        foreach (var panel in panels) if (panel.ActiveInHierarchy) return true;
        return false;
    }
}
