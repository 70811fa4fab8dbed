using System.Globalization;
using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>One mode's level panel (a button per level, a lock overlay over each but the first) and its loading card.</summary>
internal static class LevelPanels
{
    private static readonly Vector2 Cell = new(150f, 110f);
    private const float Gap = 24f;
    private static readonly Color LockCover = new(0.11f, 0.13f, 0.18f, 0.97f);
    private static readonly Color LockInk = new(0.62f, 0.66f, 0.74f);

    /// <summary>The objects of one mode's level panel.</summary>
    public sealed record Built(SceneObject Panel, UIButton[] Levels, SceneObject?[] Locks, UIButton Back);

    /// <summary>Name of the button of level <paramref name="levelIndex"/> (0-based) of a mode: "Mode1Level01".</summary>
    public static string LevelButtonName(LevelMode mode, int levelIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"Mode{(int)mode + 1}Level{levelIndex + 1:00}");

    /// <summary>Name of the lock overlay of level <paramref name="levelIndex"/>: "Mode1Lock02".</summary>
    public static string LockName(LevelMode mode, int levelIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"Mode{(int)mode + 1}Lock{levelIndex + 1:00}");

    /// <summary>Name of the row of best stars on a level's button: "Mode1Stars02".</summary>
    public static string StarsName(LevelMode mode, int levelIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"Mode{(int)mode + 1}Stars{levelIndex + 1:00}");

    /// <summary>Name of the best time on a level's button: "Mode1Time02".</summary>
    public static string TimeName(LevelMode mode, int levelIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"Mode{(int)mode + 1}Time{levelIndex + 1:00}");

    // The level's number moves up to make room for three small stars and, under them, the best time.
    private static SceneObject StarRow(SceneObject button, string name, UIImage[] stars, int first)
    {
        button.GetChild(0).GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, -22f);
        const float size = 28f, gap = 4f;
        var row = Ui.Group(button, name, Ui.BottomCentre, new Vector2(0f, -28f), new Vector2(3f * size + 2f * gap, size));
        for (int s = 0; s < StarRating.Most; s++)
        {
            var star = Ui.Group(row, name + " star" + (s + 1), Ui.TopLeft, new Vector2(s * (size + gap), 0f), new Vector2(size, size));
            stars[first + s] = star.AddComponent(new UIImage { RaycastTarget = false });
        }
        row.SetActive(false);
        return row;
    }

    private static UIText TimeLine(SceneObject button, string name)
    {
        var time = MenuLook.Text(button, name, Ui.BottomCentre, new Vector2(0f, -3f), new Vector2(Cell.X, 26f), "", 24f, Color.White);
        time.RaycastTarget = false;
        time.Object.SetActive(false);
        return time;
    }

    /// <summary>Name of the mode's loading panel: "Mode1Loading".</summary>
    public static string LoadingName(LevelMode mode) => "Mode" + ((int)mode + 1) + "Loading";

    public static Built Build(SceneObject canvas, MenuLook look, LevelMode mode)
    {
        var info = mode.Info();
        int number = (int)mode + 1;
        // Opaque: mode 3's panel opens over the still-open mode panel, which must not show through.
        var panel = Ui.Fill(canvas, "Mode" + number + " levels", new Color(0.04f, 0.05f, 0.08f, 1f));
        MenuLook.Text(panel, "Mode" + number + " levels title", Ui.TopCentre, new Vector2(0f, 60f), new Vector2(1400f, 100f),
            "MODE " + number + ": " + MenuPanels.Modes[(int)mode].Name, 72f, Color.White);
        MenuLook.Text(panel, "Mode" + number + " levels hint", Ui.TopCentre, new Vector2(0f, 150f), new Vector2(1400f, 44f),
            "Finish a level to open the next one.", 32f, MenuLook.Soft, bold: false);

        int columns = info.LevelCount > 20 ? 8 : 5;
        int rows = (info.LevelCount + columns - 1) / columns;
        var gridSize = new Vector2(columns * Cell.X + (columns - 1) * Gap, rows * Cell.Y + (rows - 1) * Gap);
        var grid = Ui.Group(panel, "Mode" + number + " grid", Ui.TopCentre, new Vector2(0f, 220f), gridSize);

        var levels = new UIButton[info.LevelCount];
        var locks = new SceneObject?[info.LevelCount];
        var starRows = new SceneObject[info.LevelCount];
        var stars = new UIImage[info.LevelCount * StarRating.Most];
        var times = new UIText[info.LevelCount];
        for (int i = 0; i < info.LevelCount; i++)
        {
            var at = new Vector2(i % columns * (Cell.X + Gap), i / columns * (Cell.Y + Gap));
            levels[i] = look.Button(grid, LevelButtonName(mode, i), Ui.TopLeft, at, Cell,
                (i + 1).ToString(CultureInfo.InvariantCulture), MenuLook.Accent, 56f);
            starRows[i] = StarRow(levels[i].Object, StarsName(mode, i), stars, i * StarRating.Most);
            times[i] = TimeLine(levels[i].Object, TimeName(mode, i));
            if (i == 0) continue;
            // A sibling drawn over the button, not a child: a press on it finds no button above it, so it goes nowhere.
            var cover = Ui.Panel(grid, LockName(mode, i), Ui.TopLeft, at, Cell, LockCover);
            MenuLook.Icon(cover, LockName(mode, i) + " icon", Ui.Centre, new Vector2(0f, -6f), 56f, MenuIcons.Lock, LockInk);
            MenuLook.Text(cover, LockName(mode, i) + " number", Ui.BottomCentre, new Vector2(0f, -4f), new Vector2(Cell.X, 30f),
                (i + 1).ToString(CultureInfo.InvariantCulture), 24f, LockInk);
            locks[i] = cover;
        }
        panel.AddComponent(new LevelStars { Mode = mode, Rows = starRows, Stars = stars, Times = times, Earned = MenuIcons.Star, Missed = MenuIcons.StarOutline });
        var back = look.Button(panel, "Mode" + number + "LevelsBack", Ui.BottomCentre, new Vector2(0f, -50f), new Vector2(320f, 100f), "BACK", MenuLook.Quiet);
        MenuFocus.On(panel, levels[0], back);
        panel.SetActive(false);
        return new Built(panel, levels, locks, back);
    }

    /// <summary>The mode's loading card: title, mode, level and a bar that fills until the level loads.</summary>
    public static SceneObject Loading(SceneObject canvas, LevelMode mode)
    {
        int number = (int)mode + 1;
        var name = LoadingName(mode);
        var panel = Ui.Fill(canvas, name, MenuLook.Solid);
        MenuLook.Text(panel, name + " title", Ui.Centre, new Vector2(0f, -250f), new Vector2(1400f, 160f), "CURBSIDE", 140f, Color.White);
        MenuLook.Text(panel, name + " mode", Ui.Centre, new Vector2(0f, -110f), new Vector2(1400f, 60f),
            "MODE " + number + ": " + MenuPanels.Modes[(int)mode].Name, 48f, MenuLook.Soft);
        var level = MenuLook.Text(panel, name + " level", Ui.Centre, new Vector2(0f, -20f), new Vector2(1400f, 110f), "", 96f, MenuLook.Gold);
        var track = Ui.Panel(panel, name + " bar", Ui.Centre, new Vector2(0f, 120f), new Vector2(900f, 28f), new Color(0.16f, 0.19f, 0.26f));
        var fill = Ui.Fill(track, name + " bar fill");
        var bar = fill.AddComponent(new UIImage { Color = MenuLook.Accent, RaycastTarget = false, FillMethod = ImageFillMethod.Horizontal, FillAmount = 0f });
        MenuLook.Text(panel, name + " caption", Ui.Centre, new Vector2(0f, 190f), new Vector2(900f, 50f), "LOADING...", 36f, MenuLook.Soft);
        panel.AddComponent(new loading { sceneName = mode.Info().SceneName });
        panel.AddComponent(new LoadingCard { Mode = mode, LevelLine = level, Bar = bar });
        panel.SetActive(false);
        return panel;
    }
}
