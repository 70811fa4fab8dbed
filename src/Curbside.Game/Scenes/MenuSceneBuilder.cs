using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>
/// Builds the plain "MainMenu": the chosen car on show in a parking lot behind a title, the balance and a
/// button per mode.
/// </summary>
public static class MenuSceneBuilder
{
    // Lighter than the level panels so the lot still shows through.
    private static readonly Color BackingColour = new(0.04f, 0.06f, 0.1f, 0.62f);

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);

        var canvas = Ui.Canvas(scene, "Menu Canvas");
        // Behind the title and the balance, which would otherwise be white on a bright sky.
        Ui.Panel(canvas, "TitlePanel", Ui.TopCentre, new Vector2(0f, 150f), new Vector2(1040f, 240f), BackingColour);
        Ui.Label(canvas, "Title", Ui.TopCentre, new Vector2(0f, 170f), new Vector2(1000f, 120f), "CURBSIDE", 96f);
        var coins = Ui.Label(canvas, "TotalCoins", Ui.TopCentre, new Vector2(0f, 300f), new Vector2(700f, 70f), MenuStandIn.CoinsPrefix + "0", 44f);
        var done = Ui.Panel(canvas, "ModeDone", Ui.TopCentre, new Vector2(0f, 400f), new Vector2(1040f, 80f), BackingColour);
        Ui.Label(done, "ModeDone caption", Ui.Centre, Vector2.Zero, new Vector2(1000f, 70f), "MODE COMPLETE! CHOOSE A MODE", 40f);

        var menu = canvas.AddComponent(new MenuStandIn { TotalCoins = coins, ModeDone = done });
        string[] captions = ["MODE 1", "MODE 2", "MODE 3"];
        for (int i = 0; i < captions.Length; i++)
        {
            var button = Ui.Button(canvas, "Mode" + (i + 1) + "Button", Ui.Centre, new Vector2((i - 1) * 420f, 120f), new Vector2(360f, 150f), captions[i], fontSize: 52f);
            button.OnClick.AddHandler(menu, nameof(MenuStandIn.PlayMode), i + 1);
        }
    }
}
