/*
 * Builds the replay viewer once with the HUD and leaves it hidden. Build makes the car copy, the
 * cameras and the canvas, hands them to a ReplayViewer on the HUD object, and only then attaches
 * the button handlers, which are that viewer's own methods. CameraObject and ScrubBar make the
 * parts that need several components. Cameras, button names, captions and handlers are matched
 * purely by index, so their arrays have to keep one order. The WATCH REPLAY buttons on the
 * completion and fail panels both lead to the viewer's Show.
 */
using System.Numerics;
using Curbside.Game.Replays;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cameras;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Scenes;

/// <summary>The WATCH REPLAY viewer: its canvas (a bar with the time and hits, the controls and the scrub bar), its three cameras and the car copy it drives.</summary>
internal static class ReplayViewerBuilder
{
    public const string CompleteButtonName = "CompleteReplayButton";
    public const string FailButtonName = "FailReplayButton";
    public const string ScrubName = "ReplayScrub";
    public const string CloseName = "ReplayCloseButton";

    /// <summary>The camera buttons' names, in the order of <see cref="ReplayViewer.CameraNames"/>.</summary>
    public static readonly string[] CameraButtonNames = ["ReplayChaseButton", "ReplayTopButton", "ReplayOrbitButton"];

    /// <summary>The speed buttons' names and captions, in the order of <see cref="ReplayViewer.Speeds"/>.</summary>
    public static readonly string[] SpeedButtonNames = ["ReplayPauseButton", "ReplayQuarterButton", "ReplayNormalButton", "ReplayFastButton"];
    /// <summary>
    /// Read with the same index as SpeedButtonNames, so it needs an entry for each name there.
    /// </summary>
    private static readonly string[] SpeedCaptions = ["PAUSE", "0.25\u00d7", "1\u00d7", "4\u00d7"];

    private static readonly Color ButtonColour = new(0.22f, 0.27f, 0.36f);
    private static readonly Color ReplayColour = new(0.3f, 0.55f, 0.6f);

    public static ReplayViewer Build(SceneObject hudObject, HudObjects hud, SceneObject[] player, AttemptRecorder recorder, TextWriter? log)
    {
        var scene = hudObject.Scene;
        // The car number is read once, here, so the copy does not follow a later change of
        // store.carNumber.
        var replayCar = CarBuilder.BuildGhost(scene, store.carNumber, 1f, "ReplayCar");
        replayCar.SetActive(false);
        // Chase, top, orbit: the camera buttons, their captions and cameraHandlers follow this
        // order, so moving a camera here means moving it in all of them.
        var cameras = new[]
        {
            CameraObject(scene, "ReplayChaseCamera", 60f, o => o.AddComponent(new ChaseCamera { Target = replayCar })),
            CameraObject(scene, "ReplayTopCamera", 50f, o => o.AddComponent(new TopCamera { Target = replayCar })),
            CameraObject(scene, "ReplayOrbitCamera", 55f, o => o.AddComponent(new OrbitView { Target = replayCar })),
        };

        var root = Ui.Canvas(scene, "ReplayCanvas", sortOrder: 20);
        var bar = Ui.Panel(root, "ReplayBar", Ui.TopCentre, new Vector2(0f, 24f), new Vector2(820f, 84f));
        Ui.Label(bar, "ReplayTitle", Ui.TopLeft, new Vector2(24f, 12f), new Vector2(200f, 60f), "REPLAY", 40f).Color = new Color(1f, 0.8f, 0.2f);
        var time = Ui.Label(bar, "ReplayTime", Ui.TopLeft, new Vector2(240f, 12f), new Vector2(300f, 60f), "", 40f);
        var hits = Ui.Label(bar, "ReplayHits", Ui.TopLeft, new Vector2(550f, 12f), new Vector2(250f, 60f), "", 40f);

        var controls = Ui.Panel(root, "ReplayControls", Ui.BottomCentre, new Vector2(0f, -24f), new Vector2(1840f, 230f));
        var scrub = ScrubBar(controls);
        var cameraButtons = new UIButton[CameraButtonNames.Length];
        // Centres fall at −770, −585 and −400: a step of 185 with buttons 170 wide leaves 15
        // between them.
        for (int i = 0; i < cameraButtons.Length; i++)
            cameraButtons[i] = Ui.Button(controls, CameraButtonNames[i], Ui.TopCentre, new Vector2(-770f + i * 185f, 115f), new Vector2(170f, 90f), ReplayViewer.CameraNames[i], ButtonColour, 34f);
        var speedButtons = new UIButton[SpeedButtonNames.Length];
        // PAUSE is 190 wide instead of 160, and its centre moves 15 left to −185. Its right edge
        // so stays at −90, 20 short of the next button, which starts at −70.
        for (int i = 0; i < speedButtons.Length; i++)
            speedButtons[i] = Ui.Button(controls, SpeedButtonNames[i], Ui.TopCentre, new Vector2(-170f + i * 180f + (i == 0 ? -15f : 0f), 115f), new Vector2(i == 0 ? 190f : 160f, 90f), SpeedCaptions[i], ButtonColour, 34f);
        var close = Ui.Button(controls, CloseName, Ui.TopCentre, new Vector2(730f, 115f), new Vector2(260f, 90f), "CLOSE", null, 36f);
        root.AddComponent(new UIPanel { DefaultButton = speedButtons[0], CancelButton = close });
        root.SetActive(false);

        // The viewer sits on the HUD object, not on the root it is given, so switching the root
        // off does not switch the viewer off too.
        var viewer = hudObject.AddComponent(new ReplayViewer
        {
            Recorder = recorder, Root = root, HudCanvas = hud.Canvas.GetComponent<Canvas>(), Player = player, ReplayCar = replayCar, Cameras = cameras,
            TimeText = time, HitsText = hits, Scrub = scrub, Log = log,
            CameraButtons = cameraButtons.Select(b => b.Object.GetComponent<UIImage>()!).ToArray(),
            SpeedButtons = speedButtons.Select(b => b.Object.GetComponent<UIImage>()!).ToArray(),
        });
        // Index 0 is the chase view, as in the cameras array; a different order would make a
        // button show a view other than its caption.
        Action[] cameraHandlers = [viewer.ChaseView, viewer.TopView, viewer.OrbitView];
        for (int i = 0; i < cameraButtons.Length; i++) cameraButtons[i].OnClick.AddHandler(cameraHandlers[i]);
        Action[] speedHandlers = [viewer.PauseOrPlay, viewer.QuarterSpeed, viewer.NormalSpeed, viewer.FourTimesSpeed];
        for (int i = 0; i < speedButtons.Length; i++) speedButtons[i].OnClick.AddHandler(speedHandlers[i]);
        close.OnClick.AddHandler(viewer.Close);

        // Left of the completion panel's stars; on the fail panel under its caption.
        var onComplete = Ui.Button(hud.CompleteBox, CompleteButtonName, Ui.TopCentre, new Vector2(-318f, 384f), new Vector2(270f, 76f), "WATCH REPLAY", ReplayColour, 30f);
        var onFail = Ui.Button(hud.FailBox, FailButtonName, Ui.TopCentre, new Vector2(0f, 396f), new Vector2(440f, 84f), "WATCH REPLAY", ReplayColour, 36f);
        onComplete.OnClick.AddHandler(viewer.Show);
        onFail.OnClick.AddHandler(viewer.Show);
        return viewer;
    }

    /// <summary>
    /// The mover callback adds the behaviour that steers this camera, which lets the three share
    /// one set of camera settings apart from the field of view.
    /// </summary>
    private static SceneObject CameraObject(Scene scene, string name, float fieldOfView, Action<SceneObject> mover)
    {
        var o = scene.CreateObject(name);
        // Above the level's own cameras (chase, top view, finish camera) while the viewer shows.
        o.AddComponent(new Camera { FieldOfView = fieldOfView, FarClip = 600f, Depth = 10f });
        mover(o);
        // Off from the start, or its depth of 10 would put it over the level's cameras during
        // play.
        o.SetActive(false);
        return o;
    }

    private static UISlider ScrubBar(SceneObject controls)
    {
        var o = Ui.Group(controls, ScrubName, Ui.TopCentre, new Vector2(0f, 18f), new Vector2(1760f, 76f));
        // A clear picture over the whole bar, so a press anywhere on it lands on the slider.
        o.AddComponent(new UIImage { Color = Color.Clear });
        var track = Ui.Group(o, ScrubName + " track", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1760f, 16f));
        // With the pivot at the left middle, like the anchor, a zero offset starts the track at
        // the bar's left edge, and its width of 1760 equals the bar's.
        track.GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        track.AddComponent(new UIImage { Color = new Color(0.16f, 0.19f, 0.26f), RaycastTarget = false });
        var fill = o.Scene.CreateObject(ScrubName + " fill", o);
        // The anchors run from 0 to 1 across the bar and supply the width, so Size adds 0 to it
        // and sets only the height of 16.
        var fillRect = fill.AddComponent(new UIRect { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), Size = new Vector2(0f, 16f) });
        fill.AddComponent(new UIImage { Color = new Color(1f, 0.8f, 0.2f), RaycastTarget = false });
        var handle = o.Scene.CreateObject(ScrubName + " handle", o);
        var handleRect = handle.AddComponent(new UIRect { AnchorMin = new Vector2(1f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), Size = new Vector2(34f, 70f) });
        handle.AddComponent(new UIImage { Color = Color.White, RaycastTarget = false });
        var slider = o.AddComponent(new UISlider { Fill = fillRect, Handle = handleRect });
        // Fill and handle are laid out above at the full end, x = 1; this sets the starting value
        // to 0 without raising a change.
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
