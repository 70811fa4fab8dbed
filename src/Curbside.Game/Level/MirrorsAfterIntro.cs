using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>
/// Keeps the mirror views' canvas hidden while a level's intro camera flight runs, until its start
/// control first shows; the mirror scripts go on switching their views meanwhile, only unseen. A level
/// without an intro shows the canvas from the start.
/// </summary>
internal sealed class MirrorsAfterIntro : Behaviour
{
    /// <summary>The canvas holding the mirror views.</summary>
    public SceneObject Mirrors = null!;

    /// <summary>The control that appears when the intro ends; none in a level without one.</summary>
    public SceneObject? StartControl;

    private bool _shown;

    protected override void OnSceneStart() => Reveal(StartControl is null);

    protected override void OnFrame() => Reveal(StartControl is { ActiveInHierarchy: true });

    private void Reveal(bool introOver)
    {
        if (_shown) return;
        _shown = introOver;
        Mirrors.SetActive(introOver);
    }
}
