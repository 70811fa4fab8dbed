/*
 * Builds the statistics dialog once as a hidden tree of UI objects and wires the buttons that show
 * and hide it. Build lays rows from top to bottom with a running offset, creating a caption and a
 * blank value text for each statistic. The value texts are handed to a StatsValues component on
 * the cover, so this code sets no figures itself. Opening and closing only switch the cover active
 * or inactive, which takes the box and its rows along.
 */
using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The STATS panel of the main panel: levels finished in each mode, stars, distance driven, hits taken, time
/// played and attempts. It covers the screen and closes with its BACK (Escape, B), where the focus starts.
/// </summary>
internal static class StatsPanel
{
    public const string PanelName = "StatsPanel";
    public const string BackName = "StatsBack";
    public const string OpenCaption = "STATS";

    /// <summary>Name of the value on the line <paramref name="line"/>: "StatsValue Stars".</summary>
    public static string ValueName(string line) => "StatsValue " + line;

    private const float Font = 40f, Step = 62f, Top = 130f;
    private static readonly Color NameColour = new(0.6f, 0.85f, 1f);

    /// <summary>Builds the panel (inactive) on <paramref name="canvas"/>, opened by <paramref name="openWith"/>.</summary>
    public static SceneObject Build(SceneObject canvas, UIButton openWith, ClickSound? click = null)
    {
        var cover = Ui.Fill(canvas, PanelName, new Color(0f, 0f, 0f, 0.6f));
        var box = Ui.Panel(cover, PanelName + " box", Ui.Centre, new Vector2(0f, 30f), new Vector2(1000f, 860f), new Color(0.06f, 0.08f, 0.12f, 0.96f));
        Ui.Label(box, PanelName + " title", Ui.TopCentre, new Vector2(0f, 14f), new Vector2(900f, 90f), OpenCaption, 68f);

        float y = Top;
        // Reads and advances the captured y, so the order of calls is the order of rows on screen.
        // The caption and value centres are 450 units apart and their half widths add up to 440,
        // which leaves a 10-unit gap.
        UIText Line(string name, string caption, bool header = false)
        {
            var label = Ui.Label(box, PanelName + " " + name, Ui.TopCentre, new Vector2(-190f, y), new Vector2(520f, Font + 10f), caption, Font, bold: header);
            label.Alignment = TextAlignment.MiddleLeft;
            label.Color = header ? new Color(1f, 0.78f, 0.25f) : NameColour;
            label.RaycastTarget = false;
            var value = Ui.Label(box, ValueName(name), Ui.TopCentre, new Vector2(260f, y), new Vector2(360f, Font + 10f), "", Font);
            value.Alignment = TextAlignment.MiddleRight;
            value.RaycastTarget = false;
            y += Step;
            return value;
        }

        var header = Ui.Label(box, PanelName + " finished", Ui.TopCentre, new Vector2(0f, y), new Vector2(900f, Font + 10f), "LEVELS FINISHED", Font);
        header.Color = new Color(1f, 0.78f, 0.25f);
        header.RaycastTarget = false;
        y += Step;
        var finished = new UIText[MenuPanels.Modes.Length];
        // The first mode row sits at 130 + 62 = 192, below the heading, and its value object is
        // named "StatsValue Mode1".
        for (int m = 0; m < finished.Length; m++) finished[m] = Line("Mode" + (m + 1), "MODE " + (m + 1) + ": " + MenuPanels.Modes[m].Name);
        y += 20f;
        // Initializer members are evaluated as written, so reordering these assignments also
        // reorders the rows.
        cover.AddComponent(new StatsValues
        {
            Finished = finished,
            Stars = Line("Stars", "STARS"),
            Distance = Line("Distance", "DISTANCE DRIVEN"),
            Hits = Line("Hits", "HITS TAKEN"),
            Time = Line("Time", "TIME PLAYED"),
            Attempts = Line("Attempts", "ATTEMPTS"),
        });

        var back = Ui.Button(box, BackName, Ui.BottomCentre, new Vector2(0f, -28f), new Vector2(320f, 90f), "BACK");
        // Without a click sound BACK still closes the panel, just silently.
        if (click is not null) back.OnClick.AddHandler(click.Play);
        back.OnClick.AddSetActive(cover, false);
        MenuFocus.On(cover, back, back);
        openWith.OnClick.AddSetActive(cover, true);
        cover.SetActive(false);
        return cover;
    }
}
