using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>Builds the splash: the game's title card over the menu's sunlit lot, for the two seconds before the menu.</summary>
internal static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);
        var canvas = Ui.Canvas(scene, "Splash Canvas");
        // Darker towards the middle band, so the title reads over sky and asphalt alike.
        Ui.Fill(canvas, "Splash shade", new Color(0.02f, 0.03f, 0.06f, 0.35f));
        var band = Ui.Panel(canvas, "Splash band", Ui.Centre, new Vector2(0f, 220f), new Vector2(4000f, 420f), new Color(0.03f, 0.05f, 0.09f, 0.72f));
        MenuLook.Text(band, "Splash title", Ui.Centre, new Vector2(0f, -40f), new Vector2(1800f, 240f), "CURBSIDE", 220f, Color.White);
        MenuLook.Text(band, "Splash tagline", Ui.Centre, new Vector2(0f, 130f), new Vector2(1800f, 70f), "A DRIVING AND PARKING GAME", 52f, MenuLook.Gold);
        Ui.Panel(band, "Splash stripe", Ui.TopCentre, Vector2.Zero, new Vector2(4000f, 12f), MenuLook.Accent);
        MenuLook.Text(canvas, "Splash footer", Ui.BottomCentre, new Vector2(0f, -50f), new Vector2(1600f, 50f), "github.com/curbside-game/curbside", 32f, MenuLook.Soft, bold: false);
        canvas.AddComponent<LoadingImage>();
    }
}
