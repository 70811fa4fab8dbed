using Curbside.Platform.Core;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>
/// A player started from a desktop entry never sees the game's error stream: while saving is off for the
/// run, or a save is being refused, the main menu says so in one line, until saving works again.
/// </summary>
internal sealed class SavingNotice : Behaviour
{
    public const string OffText = "PROGRESS IS NOT BEING SAVED: THE SAVE FOLDER CANNOT BE USED THIS RUN";
    public const string FailingText = "PROGRESS COULD NOT BE SAVED YET: IT IS TRIED AGAIN WITH EVERY CHANGE";

    /// <summary>The strip that carries the line; shown only while there is something to say.</summary>
    public SceneObject Strip = null!;
    public UIText Label = null!;

    private PrefSaving? _shown;

    protected override void OnSceneStart() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        var saving = Engine.Prefs.Saving;
        if (saving == _shown) return;
        _shown = saving;
        var text = TextFor(saving);
        if (text is not null) Label.Text = text;
        Strip.SetActive(text is not null);
    }

    /// <summary>The line for a state of saving, or null when there is nothing to say.</summary>
    public static string? TextFor(PrefSaving saving) => saving switch
    {
        PrefSaving.Off => OffText,
        PrefSaving.Failing => FailingText,
        _ => null,
    };
}
