using System.Numerics;
using Curbside.Game.Level;
using Curbside.Game.Replays;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Game.State;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Scenes;

/// <summary>The level's recorded attempts: the recorder, the best run with its line on the completion panel.</summary>
internal static class ReplayHudBuilder
{
    /// <summary>Colour of the best-run line: the stars' gold.</summary>
    private static readonly Color BestColour = new(1f, 0.8f, 0.2f);

    /// <summary>Name of the pause panel's button that turns the best-run ghost on or off.</summary>
    public const string GhostButtonName = "PauseGhostButton";

    public static AttemptRecorder Build(SceneObject hudObject, HudObjects hud, SceneObject[] player, LevelMode mode, LevelRun run, Behaviour controller, ShowMe showMe, TextWriter warnings, TextWriter? log)
    {
        var recorder = hudObject.AddComponent(new AttemptRecorder
        {
            Player = player, Mode = mode, Run = run, Hud = controller, CompletePanel = hud.CompletePanel, FailPanel = hud.FailPanel,
        });
        hudObject.AddComponent(new PlayRecords { Recorder = recorder });
        // Right of the stars, level with them.
        var line = Ui.Label(hud.CompleteBox, "BestRunText", Ui.TopCentre, new Vector2(318f, 394f), new Vector2(280f, 52f), "", 30f);
        line.Color = BestColour;
        line.RaycastTarget = false;
        var best = hudObject.AddComponent(new BestRun { Recorder = recorder, Run = run, Mode = mode, ResultText = line, Warnings = warnings, Log = log });

        // Left of HOW TO PLAY (Up from RESUME still reaches HOW TO PLAY).
        var toggle = Ui.Button(hud.PauseBox, GhostButtonName, Ui.TopCentre, new Vector2(-348f, 330f), new Vector2(230f, 80f), "", new Color(0.3f, 0.55f, 0.6f), 32f);
        var ghost = CarBuilder.BuildGhost(hudObject.Scene, store.carNumber, 0.45f, "BestRunGhost");
        ghost.SetActive(false);
        var ghostDriver = hudObject.AddComponent(new BestRunGhost
        {
            Best = best, Recorder = recorder, Ghost = ghost, ShowMe = showMe, Log = log, ToggleText = toggle.Object.GetChild(0).GetComponent<UIText>(),
        });
        toggle.OnClick.AddHandler(ghostDriver.ToggleGhost);
        ReplayViewerBuilder.Build(hudObject, hud, player, recorder, log);
        return recorder;
    }
}
