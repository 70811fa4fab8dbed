using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>The menu's main panel and mode panel (the garage's panels are built by <see cref="GarageBuilder"/>).</summary>
internal static class MenuPanels
{
    /// <summary>What the player is asked in each mode: name, level count line, two lines of description.</summary>
    public static readonly (string Name, string Levels, string Line1, string Line2)[] Modes =
    [
        ("CLASSIC", "40 LEVELS", "Drive each course to the finish.", "Three hits and you are out."),
        ("CHALLENGE", "40 LEVELS", "Forty more courses to master.", "Keep clear of every cone."),
        ("PARKING", "20 LEVELS", "Slow in the zones, stop at gates,", "then park in the glowing bay."),
    ];

    /// <summary>The sign after every price ("3000$") and after the balance.</summary>
    public const string CurrencySign = "$";

    /// <summary>The main panel: title, balance, play, settings, how to play, exit and the four links.</summary>
    public static SceneObject Main(SceneObject canvas, MenuLook look, out UIText totalCoins, out MainButtons buttons)
    {
        var panel = Ui.Fill(canvas, "menupnl");
        Title(panel);

        // The balance, in the top-right corner under the banner there: a coin, the plain number and the
        // dollar sign the garage's prices carry, so balance and prices read as one currency.
        var purse = Ui.Panel(panel, "Balance", Ui.TopRight, new Vector2(-40f, 110f), new Vector2(380f, 84f), MenuLook.Card);
        MenuLook.Icon(purse, "Balance coin", new Vector2(0f, 0.5f), new Vector2(24f, 0f), 56f, MenuIcons.Coin, MenuLook.Gold);
        totalCoins = MenuLook.Text(purse, "TotalCoins", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(250f, 70f), "0", 50f, MenuLook.Gold, alignment: TextAlignment.MiddleRight);
        MenuLook.Text(purse, "TotalCoins currency", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(40f, 70f), CurrencySign, 50f, MenuLook.Gold, alignment: TextAlignment.MiddleLeft);

        // The main column sits left of the car on show.
        var column = Ui.Group(panel, "Main column", new Vector2(0f, 0.5f), new Vector2(90f, 60f), new Vector2(500f, 540f));
        var play = look.Button(column, "PlayButton", Ui.TopCentre, Vector2.Zero, new Vector2(500f, 150f), "PLAY", MenuLook.Go, 64f, MenuIcons.Play);
        var settings = look.Button(column, "SettingsButton", Ui.TopCentre, new Vector2(0f, 180f), new Vector2(500f, 100f), "SETTINGS", MenuLook.Accent, 44f, MenuIcons.Gear);
        // HOW TO PLAY and STATS share a row.
        var help = look.Button(column, "HowToPlayButton", Ui.TopLeft, new Vector2(0f, 310f), new Vector2(300f, 100f), HowToPlayPanel.OpenCaption, HowToPlayPanel.ButtonColour, 40f);
        var stats = look.Button(column, "StatsButton", Ui.TopRight, new Vector2(0f, 310f), new Vector2(180f, 100f), StatsPanel.OpenCaption, HowToPlayPanel.ButtonColour, 40f);
        var exit = look.Button(column, "ExitButton", Ui.TopCentre, new Vector2(0f, 440f), new Vector2(500f, 100f), "EXIT", MenuLook.Quiet, 44f, MenuIcons.Power);

        // The links, a quiet row along the bottom between the large banners' corners.
        var links = Ui.Group(panel, "Links", Ui.BottomCentre, new Vector2(0f, -40f), new Vector2(1272f, 80f));
        string[] captions = ["RATE", "PRIVACY", "MORE GAMES", "FEATURED"];
        string[] names = ["RateButton", "PrivacyButton", "MoreGamesButton", "FeaturedButton"];
        var linkButtons = new UIButton[captions.Length];
        for (int i = 0; i < captions.Length; i++)
            linkButtons[i] = look.Button(links, names[i], new Vector2(0f, 0.5f), new Vector2(i * 324f, 0f), new Vector2(300f, 80f), captions[i], MenuLook.Quiet, 34f);

        // The release, small and quiet in the corner the links leave free.
        MenuLook.Text(panel, "Version", Ui.BottomRight, new Vector2(-28f, -20f), new Vector2(300f, 36f), "v" + State.GameVersion.Text, 26f, MenuLook.Soft, bold: false, alignment: TextAlignment.MiddleRight);

        buttons = new MainButtons(play, settings, help, stats, exit, linkButtons[0], linkButtons[1], linkButtons[2], linkButtons[3]);
        // The focus starts on PLAY; Escape asks whether to quit.
        MenuFocus.On(panel, play, exit);
        return panel;
    }

    /// <summary>The big title over the lot, on a dark band so it reads against a bright sky.</summary>
    public static void Title(SceneObject parent)
    {
        var band = Ui.Panel(parent, "Title band", Ui.TopCentre, new Vector2(0f, 70f), new Vector2(1000f, 210f), new Platform.Rendering.Color(0.03f, 0.05f, 0.09f, 0.62f));
        MenuLook.Stripe(band, "Title band");
        MenuLook.Text(band, "Title", Ui.TopCentre, new Vector2(0f, 18f), new Vector2(960f, 130f), "CURBSIDE", 120f, Platform.Rendering.Color.White);
        MenuLook.Text(band, "Tagline", Ui.TopCentre, new Vector2(0f, 148f), new Vector2(960f, 44f), "DRIVE. PARK. MIND THE CONES.", 34f, MenuLook.Soft);
    }

    /// <summary>The mode panel: three cards, each saying what the mode asks, with its button; and back.</summary>
    public static SceneObject Mode(SceneObject canvas, MenuLook look, out UIButton[] modeButtons, out UIButton back)
    {
        var panel = Ui.Fill(canvas, "modepnl", MenuLook.Cover);
        MenuLook.Text(panel, "Mode title", Ui.TopCentre, new Vector2(0f, 80f), new Vector2(1200f, 100f), "CHOOSE A MODE", 76f, Platform.Rendering.Color.White);
        modeButtons = new UIButton[Modes.Length];
        for (int i = 0; i < Modes.Length; i++)
        {
            var (name, levels, line1, line2) = Modes[i];
            int number = i + 1;
            var card = Ui.Panel(panel, "Mode" + number + " card", Ui.Centre, new Vector2((i - 1) * 600f, 20f), new Vector2(560f, 580f), MenuLook.Card);
            MenuLook.Stripe(card, "Mode" + number + " card");
            MenuLook.Text(card, "Mode" + number + " number", Ui.TopCentre, new Vector2(0f, 40f), new Vector2(500f, 50f), "MODE " + number, 40f, MenuLook.Soft);
            MenuLook.Text(card, "Mode" + number + " name", Ui.TopCentre, new Vector2(0f, 96f), new Vector2(520f, 90f), name, 70f, Platform.Rendering.Color.White);
            MenuLook.Text(card, "Mode" + number + " level count", Ui.TopCentre, new Vector2(0f, 196f), new Vector2(500f, 50f), levels, 38f, MenuLook.Gold);
            MenuLook.Text(card, "Mode" + number + " line 1", Ui.TopCentre, new Vector2(0f, 286f), new Vector2(520f, 40f), line1, 28f, MenuLook.Soft, bold: false);
            MenuLook.Text(card, "Mode" + number + " line 2", Ui.TopCentre, new Vector2(0f, 330f), new Vector2(520f, 40f), line2, 28f, MenuLook.Soft, bold: false);
            modeButtons[i] = look.Button(card, "Mode" + number + "Button", Ui.BottomCentre, new Vector2(0f, -40f), new Vector2(440f, 110f), "PLAY MODE " + number, MenuLook.Go, 44f);
        }
        back = look.Button(panel, "ModeBackButton", Ui.BottomCentre, new Vector2(0f, -50f), new Vector2(320f, 100f), "BACK", MenuLook.Quiet);
        MenuFocus.On(panel, modeButtons[0], back);
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>The main panel's buttons, for the menu's wiring.</summary>
internal sealed record MainButtons(UIButton Play, UIButton Settings, UIButton Help, UIButton Stats, UIButton Exit, UIButton Rate, UIButton Privacy, UIButton More, UIButton Featured);
