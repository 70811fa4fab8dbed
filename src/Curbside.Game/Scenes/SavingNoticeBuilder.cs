using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;

namespace Curbside.Game.Scenes;

/// <summary>The main panel's one-line notice that saving is off or failing (<see cref="SavingNotice"/>), above the links row.</summary>
internal static class SavingNoticeBuilder
{
    public static SavingNotice Build(SceneObject canvas, SceneObject mainPanel)
    {
        var strip = Ui.Panel(mainPanel, "SavingNotice", Ui.BottomCentre, new Vector2(0f, -140f), new Vector2(1272f, 60f), MenuLook.Danger);
        var label = MenuLook.Text(strip, "SavingNotice text", Ui.Centre, Vector2.Zero, new Vector2(1240f, 50f), "", 30f, Platform.Rendering.Color.White);
        strip.SetActive(false);
        return canvas.AddComponent(new SavingNotice { Strip = strip, Label = label });
    }
}
