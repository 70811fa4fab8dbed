using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>The HUD's objects that the level's behaviours are wired to.</summary>
public sealed class HudObjects
{
    public required SceneObject Canvas { get; init; }
    public required UIText LevelText { get; init; }
    public required UIText LevelTextfail { get; init; }
    public required UIText LevelTextpause { get; init; }
    public required UIText LevelTextcom { get; init; }
    public required UIText HitCount { get; init; }
    public required UIText HitCountComplete { get; init; }
    public required UIText HitCountFail { get; init; }
    public required UIText HitCountPause { get; init; }
    public required UIText Coin { get; init; }
    public required SceneObject CompletePanel { get; init; }
    /// <summary>The boxes of the completion and fail panels, which their lines and buttons sit on.</summary>
    public required SceneObject CompleteBox { get; init; }
    public required SceneObject FailBox { get; init; }
    public required SceneObject PauseBox { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required SceneObject FailPanel { get; init; }
    public required SceneObject LoadingPanel { get; init; }
    public required SceneObject DrivingControls { get; init; }
    /// <summary>The engine-start control; in mode 3 it sits inside <see cref="StartControl"/>.</summary>
    public required SceneObject EngineButton { get; init; }
    /// <summary>Mode 3's start control, shown when the intro ends; null in modes 1 and 2.</summary>
    public required SceneObject? StartControl { get; init; }
    /// <summary>The hit indicator (modes 1 and 2).</summary>
    public required SceneObject HitIndicator { get; init; }
    /// <summary>Three praise captions (modes 1 and 2).</summary>
    public required SceneObject[] PraiseCaptions { get; init; }
    /// <summary>Three fail captions (modes 1 and 2).</summary>
    public required SceneObject[] FailCaptions { get; init; }
    /// <summary>The one fail caption text of mode 3; null in modes 1 and 2.</summary>
    public required UIText? FailCaptionText { get; init; }
    /// <summary>Holds the view switch, drawn under the panels.</summary>
    public required SceneObject Views { get; init; }
    public required UIButton PauseButton { get; init; }
    public required UIButton ResumeButton { get; init; }
    public required UIButton[] RestartButtons { get; init; }
    public required UIButton[] HomeButtons { get; init; }
    public required UIButton NextButton { get; init; }
    public required UIButton EngineStartButton { get; init; }
    /// <summary>The parent of <see cref="DrivingControls"/>, hidden while a panel is open.</summary>
    public required SceneObject ControlsArea { get; init; }
    /// <summary>Every panel that covers the level: completion, fail, pause, help, loading.</summary>
    public required SceneObject[] Panels { get; init; }
    public required LevelGaugesBuilder.Built Gauges { get; init; }
    /// <summary>The completion panel's result line and stars.</summary>
    public required LevelGaugesBuilder.Results Results { get; init; }
    public required UIButton ShowMeButton { get; init; }
    public required SceneObject ShowMeBanner { get; init; }
    public required UIText ShowMeText { get; init; }
}
