using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>Builds the plain "MainMenu": a title, the balance and a button per mode.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Menu Camera");
        camera.AddComponent(new Camera { ClearWithSky = false, ClearColor = new Color(0.1f, 0.14f, 0.22f) });

        var canvas = Ui.Canvas(scene, "Menu Canvas");
        Ui.Label(canvas, "Title", Ui.TopCentre, new Vector2(0f, 170f), new Vector2(1000f, 120f), "CURBSIDE", 96f);
        var coins = Ui.Label(canvas, "TotalCoins", Ui.TopCentre, new Vector2(0f, 300f), new Vector2(700f, 70f), MenuStandIn.CoinsPrefix + "0", 44f);
        var done = Ui.Label(canvas, "ModeDone", Ui.TopCentre, new Vector2(0f, 380f), new Vector2(1000f, 70f), "MODE COMPLETE! CHOOSE A MODE", 40f).Object;

        var menu = canvas.AddComponent(new MenuStandIn { TotalCoins = coins, ModeDone = done });
        string[] captions = ["MODE 1", "MODE 2", "MODE 3"];
        for (int i = 0; i < captions.Length; i++)
        {
            var button = Ui.Button(canvas, "Mode" + (i + 1) + "Button", Ui.Centre, new Vector2((i - 1) * 420f, 120f), new Vector2(360f, 150f), captions[i], fontSize: 52f);
            button.OnClick.AddHandler(menu, nameof(MenuStandIn.PlayMode), i + 1);
        }
    }
}
