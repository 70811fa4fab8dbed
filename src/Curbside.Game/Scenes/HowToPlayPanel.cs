using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The "How to play" panel, the same in the menu and on a level's pause panel: what each mode asks,
/// the keys, the gamepad and the on-screen controls. It covers the screen (nothing beneath it can be
/// pressed) and closes with its back button or Escape.
/// </summary>
internal static class HowToPlayPanel
{
    /// <summary>Name of the panel's cover object.</summary>
    public const string PanelName = "HowToPlayPanel";

    /// <summary>Name of its back button.</summary>
    public const string BackName = "HowToPlayBack";

    /// <summary>Caption of the buttons that open it.</summary>
    public const string OpenCaption = "HOW TO PLAY";

    /// <summary>Colour of the buttons that open it, the same in the menu and on the pause panel.</summary>
    public static readonly Color ButtonColour = new(0.2f, 0.45f, 0.85f);

    private const float LineFont = 34f, HeaderFont = 40f, LineStep = 42f, HeaderStep = 54f;
    // The box keeps clear of the top banners (60 units tall) with a margin, and of the screen's bottom edge.
    private const float BoxHeight = 920f, BoxDrop = 50f;
    private static readonly Color HeaderColour = new(1f, 0.78f, 0.25f);
    private static readonly Color KeyColour = new(0.6f, 0.85f, 1f);

    /// <summary>
    /// Builds the panel (inactive) on <paramref name="canvas"/> and wires <paramref name="openWith"/>
    /// to open it; its back button plays <paramref name="click"/> where the scene has one. Returns the panel's cover object.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, UIButton openWith, ClickSound? click = null)
    {
        var cover = Ui.Fill(canvas, PanelName, new Color(0f, 0f, 0f, 0.6f));
        var panel = cover.AddComponent<UIPanel>();
        var box = Ui.Panel(cover, PanelName + " box", Ui.Centre, new Vector2(0f, BoxDrop), new Vector2(1800f, BoxHeight), new Color(0.06f, 0.08f, 0.12f, 0.96f));
        Ui.Label(box, PanelName + " title", Ui.TopCentre, new Vector2(0f, 14f), new Vector2(1000f, 90f), OpenCaption, 68f);

        var left = new Column(box, "HowToPlay left", -870f, 112f, 900f, 250f);
        left.Header("GOAL");
        left.Line("Start the engine, drive to the finish.");
        left.Line("Three hits on an obstacle fail the level.");
        left.Line("A finish pays 500 coins and opens the next.");
        left.Header("MODES");
        foreach (var (name, _, line1, line2) in MenuPanels.Modes)
        {
            left.Row(name, line1);
            left.Row("", line2);
        }
        left.Header("ON SCREEN");
        left.Line("Pedals and arrows, or a steering wheel:");
        left.Line("pick them in SETTINGS. II pauses.");

        var right = new Column(box, "HowToPlay right", 80f, 112f, 790f, 300f);
        right.Header("KEYBOARD");
        right.Row("ARROWS, WASD", "drive and steer");
        right.Row("SPACE", "handbrake");
        right.Row("ENTER", "start the engine, press");
        right.Row("ESCAPE", "pause, resume, back");
        right.Row("ARROWS, TAB", "choose a button");
        right.Row("C", "top or chase view");
        right.Row("F11, ALT+ENTER", "fullscreen");
        right.Header("GAMEPAD");
        right.Row("LEFT STICK", "steer (and drive)");
        right.Row("RT, LT", "throttle, brake/reverse");
        right.Row("A", "handbrake, press");
        right.Row("B", "pause, resume, back");
        right.Row("Y", "top or chase view");
        right.Row("D-PAD", "choose a button");

        var back = Ui.Button(box, BackName, Ui.BottomCentre, new Vector2(0f, -28f), new Vector2(320f, 90f), "BACK");
        if (click is not null) back.OnClick.AddHandler(click.Play);
        back.OnClick.AddSetActive(cover, false);
        panel.CancelButton = back;
        openWith.OnClick.AddSetActive(cover, true);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>Lines stacked down from a top-left point of the box, named after the column and numbered.</summary>
    private sealed class Column(SceneObject box, string name, float x, float y, float width, float keyWidth)
    {
        private int _count;

        public void Header(string text)
        {
            if (_count > 0) y += 12f;
            Add(text, x, width, HeaderFont, HeaderColour, bold: true);
            y += HeaderStep;
        }

        public void Line(string text)
        {
            Add(text, x, width, LineFont, Ui.TextColour, bold: false);
            y += LineStep;
        }

        public void Row(string key, string what)
        {
            if (key.Length > 0) Add(key, x, keyWidth, LineFont, KeyColour, bold: true);
            Add(what, x + keyWidth, width - keyWidth, LineFont, Ui.TextColour, bold: false);
            y += LineStep;
        }

        private void Add(string text, float left, float span, float size, Color colour, bool bold)
        {
            var label = Ui.Label(box, name + " " + ++_count, Ui.TopCentre, new Vector2(left + span * 0.5f, y), new Vector2(span, size + 8f), text, size, bold);
            label.Alignment = TextAlignment.MiddleLeft;
            label.Color = colour;
            label.RaycastTarget = false;
        }
    }
}
