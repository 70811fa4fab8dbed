using System.Numerics;
using Curbside.Game.Level;
using Curbside.Game.Replays;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>The level's recorded attempts: the recorder, the best run with its line on the completion panel.</summary>
internal static class ReplayHudBuilder
{
    /// <summary>Colour of the best-run line: the stars' gold.</summary>
    private static readonly Color BestColour = new(1f, 0.8f, 0.2f);

    public static AttemptRecorder Build(SceneObject hudObject, HudObjects hud, SceneObject[] player, LevelMode mode, LevelRun run, Behaviour controller, TextWriter warnings)
    {
        var recorder = hudObject.AddComponent(new AttemptRecorder
        {
            Player = player, Mode = mode, Run = run, Hud = controller, CompletePanel = hud.CompletePanel, FailPanel = hud.FailPanel,
        });
        // Right of the stars, level with them.
        var line = Ui.Label(hud.CompleteBox, "BestRunText", Ui.TopCentre, new Vector2(318f, 394f), new Vector2(280f, 52f), "", 30f);
        line.Color = BestColour;
        line.RaycastTarget = false;
        hudObject.AddComponent(new BestRun { Recorder = recorder, Run = run, Mode = mode, ResultText = line, Warnings = warnings });
        return recorder;
    }
}
