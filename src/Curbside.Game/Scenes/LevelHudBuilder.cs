using System.Numerics;
using Curbside.Game.Ads;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Scenes;

/// <summary>
/// Builds a level's HUD canvas: level label and hit counter at the top centre with the timer and
/// guide arrow under them, the pause button under the top-right banner, the engine-start control (and,
/// once driving, the speed and gear) at the bottom centre between the driving controls in the bottom
/// corners, and the pause, fail, completion, "How to play" and loading panels. No control lies under a
/// banner that can show while the control does. Each panel names the button the keyboard starts on and the one Escape presses.
/// </summary>
internal static class LevelHudBuilder
{
    /// <summary>The pause panel's button that opens the "How to play" panel.</summary>
    public const string HelpButtonName = "PauseHelpButton";

    /// <summary>The pause panel's button that shows the planner's drive of the level as a ghost.</summary>
    public const string ShowMeButtonName = "ShowMeButton";

    /// <summary>Size and offset from the screen's centre of the panels' boxes, reference units.</summary>
    public static readonly Vector2 PanelSize = new(940f, 660f);
    // Reference units from the top: the praise band sits under the hit counter, the panels' boxes below it.
    private const float PraiseTop = 160f, PraiseHeight = 120f;
    public static readonly Vector2 PanelOffset = new(0f, 80f);
    private static readonly Vector2 PanelButtonSize = new(260f, 110f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    public static HudObjects Build(Scene scene, LevelMode mode)
    {
        var canvas = Ui.Canvas(scene, "HUD Canvas");
        var levelText = Ui.Label(canvas, "LevelText", Ui.TopCentre, new Vector2(0f, 28f), new Vector2(560f, 70f), "", 50f);
        Ui.Label(canvas, "Hits caption", Ui.TopCentre, new Vector2(-70f, 100f), new Vector2(280f, 60f), "HITS LEFT", 38f);
        var hitCount = Ui.Label(canvas, "collisiontext", Ui.TopCentre, new Vector2(120f, 100f), new Vector2(100f, 60f), "", 46f);

        // The guides draw under every control and panel.
        var gauges = LevelGaugesBuilder.Build(canvas);

        // The driving controls stand in the screen's bottom corners, out of the road's way; no banner
        // shows there while they do. The area holding them is hidden while a panel is open.
        var controlsArea = Ui.Fill(canvas, "Driving controls area");
        var drivingControls = DrivingControls.Build(controlsArea);
        drivingControls.SetActive(false);

        SceneObject? startControl = null;
        var engineParent = canvas;
        if (mode == LevelMode.Third)
        {
            startControl = Ui.Fill(canvas, "StartBtn");
            startControl.SetActive(false);
            engineParent = startControl;
        }
        var engine = Ui.Button(engineParent, "engnbtn", Ui.BottomCentre, new Vector2(0f, -70f), new Vector2(400f, 150f), "START ENGINE", new Color(0.15f, 0.7f, 0.25f), 46f);
        var pause = Ui.Button(canvas, "PauseButton", Ui.TopRight, new Vector2(-40f, 150f), new Vector2(130f, 120f), "II", new Color(0.2f, 0.45f, 0.85f), 56f);
        // While driving the arrows and Space belong to the car: no focus, Enter starts the engine, Escape pauses.
        canvas.AddComponent(new UIPanel { Navigable = false, DefaultButton = engine, CancelButton = pause });
        // Under every panel, so a panel that opens covers the view switch too.
        var views = Ui.Fill(canvas, "Views");

        var hitIndicator = Ui.Fill(canvas, "Image");
        hitIndicator.AddComponent(new UIImage { Color = new Color(1f, 0f, 0f, 0.22f), RaycastTarget = false });
        hitIndicator.SetActive(false);

        // The completion panel goes first so the fail panel draws over it when both open.
        var complete = CompletePanel(canvas);
        var fail = FailPanel(canvas, mode);
        var paused = PausePanel(canvas);
        var (showMeBanner, showMeText) = ShowMeBanner(canvas);
        var helpPanel = HowToPlayPanel.Build(canvas, paused.Help);
        var praise = Praise(canvas);
        var loading = Loading(canvas);

        return new HudObjects
        {
            Canvas = canvas,
            LevelText = levelText, LevelTextfail = fail.Level, LevelTextpause = paused.Level, LevelTextcom = complete.Level,
            HitCount = hitCount, HitCountComplete = complete.Hits, HitCountFail = fail.Hits, HitCountPause = paused.Hits,
            Coin = complete.Coin,
            CompletePanel = complete.Panel, CompleteBox = complete.Box, FailBox = fail.Box, PauseBox = paused.Box, PausePanel = paused.Panel, FailPanel = fail.Panel, LoadingPanel = loading,
            DrivingControls = drivingControls, EngineButton = engine.Object, StartControl = startControl,
            HitIndicator = hitIndicator, PraiseCaptions = praise, FailCaptions = fail.Captions, FailCaptionText = fail.Text,
            PauseButton = pause, ResumeButton = paused.Resume, Views = views,
            RestartButtons = [complete.Restart, fail.Restart, paused.Restart],
            HomeButtons = [complete.Home, fail.Home, paused.Home],
            NextButton = complete.Next, EngineStartButton = engine,
            ShowMeButton = paused.ShowMe, ShowMeBanner = showMeBanner, ShowMeText = showMeText,
            ControlsArea = controlsArea, Gauges = gauges, Results = complete.Results,
            Panels = [complete.Panel, fail.Panel, paused.Panel, helpPanel, loading],
        };
    }

    private sealed record CompleteParts(SceneObject Panel, SceneObject Box, UIText Level, UIText Hits, UIText Coin, LevelGaugesBuilder.Results Results,
        UIButton Home, UIButton Restart, UIButton Next);

    private sealed record FailParts(SceneObject Panel, SceneObject Box, UIText Level, UIText Hits, UIText? Text, SceneObject[] Captions, UIButton Home, UIButton Restart);

    private sealed record PauseParts(SceneObject Panel, SceneObject Box, UIText Level, UIText Hits, UIButton Home, UIButton Restart, UIButton Resume,
        UIButton Help, UIButton ShowMe);

    private static CompleteParts CompletePanel(SceneObject canvas)
    {
        var complete = Panel(canvas, "completepanel", "LEVEL COMPLETE", out var completeBox);
        var levelCom = PanelLine(completeBox, "LevelTextcom", 132f);
        var hitsCom = HitsLine(completeBox, "collisiontextcom", 192f);
        var coin = PanelLine(completeBox, "Coin", 252f);
        var results = LevelGaugesBuilder.BuildResults(completeBox, 312f);
        var completeHome = PanelButton(completeBox, "CompleteHomeButton", -300f, "HOME");
        var completeRestart = PanelButton(completeBox, "CompleteRestartButton", 0f, "RESTART");
        var next = PanelButton(completeBox, "NextButton", 300f, "NEXT");
        complete.AddComponent(new UIPanel { DefaultButton = next });

        return new CompleteParts(complete, completeBox, levelCom, hitsCom, coin, results, completeHome, completeRestart, next);
    }

    private static FailParts FailPanel(SceneObject canvas, LevelMode mode)
    {
        var fail = Panel(canvas, "failPnl", "LEVEL FAILED", out var failBox);
        var levelFail = PanelLine(failBox, "LevelTextfail", 150f);
        var hitsFail = HitsLine(failBox, "collisiontextfail", 220f);
        // Mode 3 writes one of the captions on a single text; modes 1 and 2 show one of three caption objects.
        UIText? failText = mode == LevelMode.Third ? PanelLine(failBox, "failtxt", 310f) : null;
        var failCaptions = new SceneObject[mode == LevelMode.Third ? 0 : Captions.Fail.Count];
        for (int i = 0; i < failCaptions.Length; i++)
        {
            failCaptions[i] = PanelLine(failBox, "failtxt" + i, 310f).Object;
            failCaptions[i].GetComponent<UIText>()!.Text = Captions.Fail[i];
            failCaptions[i].SetActive(false);
        }
        var failHome = PanelButton(failBox, "FailHomeButton", -170f, "HOME");
        var failRestart = PanelButton(failBox, "FailRestartButton", 170f, "RESTART");
        fail.AddComponent(new UIPanel { DefaultButton = failRestart });

        return new FailParts(fail, failBox, levelFail, hitsFail, failText, failCaptions, failHome, failRestart);
    }

    private static PauseParts PausePanel(SceneObject canvas)
    {
        var paused = Panel(canvas, "pausepnl", "PAUSED", out var pauseBox);
        var levelPause = PanelLine(pauseBox, "LevelTextpause", 150f);
        var hitsPause = HitsLine(pauseBox, "collisiontextpause", 220f);
        var pauseHome = PanelButton(pauseBox, "PauseHomeButton", -300f, "HOME");
        var pauseRestart = PanelButton(pauseBox, "PauseRestartButton", 0f, "RESTART");
        var resume = PanelButton(pauseBox, "ResumeButton", 300f, "RESUME");
        paused.AddComponent(new UIPanel { DefaultButton = resume, CancelButton = resume });
        var help = Ui.Button(pauseBox, HelpButtonName, Ui.TopCentre, new Vector2(0f, 320f), new Vector2(440f, 100f), HowToPlayPanel.OpenCaption, HowToPlayPanel.ButtonColour);
        // In the title band's right corner: Up from HOW TO PLAY reaches it, and the arrows between
        // the panel's other buttons go where they went before.
        var showMe = Ui.Button(pauseBox, ShowMeButtonName, Ui.TopCentre, new Vector2(335f, 25f), new Vector2(240f, 90f), "SHOW ME", new Color(0.55f, 0.35f, 0.8f), 36f);
        return new PauseParts(paused, pauseBox, levelPause, hitsPause, pauseHome, pauseRestart, resume, help, showMe);
    }

    // While the ghost drives: what is happening and how to stop it, near the bottom, clear of the
    // car and of the speed and gear gauges under it.
    private static (SceneObject Banner, UIText Text) ShowMeBanner(SceneObject canvas)
    {
        var showMeBanner = Ui.Panel(canvas, "ShowMeBanner", Ui.BottomCentre, new Vector2(0f, -(LevelGaugesBuilder.BottomGaugesTop + 16f)), new Vector2(1500f, 90f), new Color(0.1f, 0.08f, 0.16f, 0.85f));
        var showMeText = Ui.Label(showMeBanner, "ShowMeCaption", Ui.Centre, Vector2.Zero, new Vector2(1460f, 80f), "", 40f);
        showMeText.RaycastTarget = false;
        showMeBanner.SetActive(false);
        return (showMeBanner, showMeText);
    }

    // The praise stays up when the completion panel opens, so it draws after the panels, in the band
    // between the top labels and the panels' boxes; only the loading cover hides it.
    private static SceneObject[] Praise(SceneObject canvas)
    {
        var praise = new SceneObject[Captions.Praise.Count];
        for (int i = 0; i < praise.Length; i++)
        {
            var caption = Ui.Label(canvas, "WelPlayed" + i, Ui.TopCentre, new Vector2(0f, PraiseTop), new Vector2(1200f, PraiseHeight), Captions.Praise[i], 96f);
            caption.RaycastTarget = false;
            praise[i] = caption.Object;
            praise[i].SetActive(false);
        }

        return praise;
    }

    private static SceneObject Loading(SceneObject canvas)
    {
        var loading = Ui.Fill(canvas, "Loadingpanel", new Color(0.05f, 0.07f, 0.1f, 1f));
        Ui.Label(loading, "Loading caption", Ui.Centre, Vector2.Zero, new Vector2(800f, 120f), "LOADING...", 72f);
        loading.SetActive(false);

        return loading;
    }

    /// <summary>A full-screen dimmed cover (it catches the pointer, so nothing behind it is pressed) with a centred box and title.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, out SceneObject box)
    {
        var cover = Ui.Fill(canvas, name, Dim);
        box = Ui.Panel(cover, name + " box", Ui.Centre, PanelOffset, PanelSize);
        Ui.Label(box, name + " title", Ui.TopCentre, new Vector2(0f, 40f), new Vector2(860f, 90f), title, 68f);
        cover.SetActive(false);
        return cover;
    }

    private static UIText PanelLine(SceneObject box, string name, float y) =>
        Ui.Label(box, name, Ui.TopCentre, new Vector2(0f, y), new Vector2(860f, 64f), "", 44f);

    /// <summary>Said after each panel's "HITS:" copy of the counter, which is the hits left, so it reads true beside "HITS TAKEN".</summary>
    public const string HitsLeftWord = "LEFT";

    /// <summary>A panel's counter copy, ending just right of the box's middle, with <see cref="HitsLeftWord"/> after it.</summary>
    private static UIText HitsLine(SceneObject box, string name, float y)
    {
        var hits = Ui.Label(box, name, Ui.TopCentre, new Vector2(-160f, y), new Vector2(400f, 64f), "", 44f);
        hits.Alignment = TextAlignment.MiddleRight;
        var word = Ui.Label(box, name + " left", Ui.TopCentre, new Vector2(150f, y), new Vector2(200f, 64f), HitsLeftWord, 44f);
        word.Alignment = TextAlignment.MiddleLeft;
        return hits;
    }

    private static UIButton PanelButton(SceneObject box, string name, float x, string caption) =>
        Ui.Button(box, name, Ui.BottomCentre, new Vector2(x, -50f), PanelButtonSize, caption);
}
