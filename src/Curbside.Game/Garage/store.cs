using Curbside.Platform.Core;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;

namespace Curbside.Game;

/// <summary>
/// The garage panel, on the menu's canvas: the chosen car on show with its name, on to the mode panel
/// with <see cref="SelectStore"/>, back to the main panel with <see cref="Back"/>.
/// </summary>
#pragma warning disable CS8981 // the lower-case name is the one the scene data binds to
public partial class store : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The name of the car on show.</summary>
    public UIText CarName = null!;
    public SceneObject Main_Pnl = null!;
    public SceneObject Store_Pnl = null!;
    public SceneObject Mode_Pnl = null!;

    protected override void OnSceneStart() => CarName.Text = CarProfile.ForCarNumber(carNumber).Name;

    /// <summary>On to the mode panel with the car on show.</summary>
    public void SelectStore()
    {
        Store_Pnl.SetActive(false);
        Mode_Pnl.SetActive(true);
    }

    /// <summary>Back to the main panel; the menu's canvas scales to match width or height again.</summary>
    public void Back()
    {
        if (Object.GetComponent<Canvas>() is { } canvas) canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        Store_Pnl.SetActive(false);
        Main_Pnl.SetActive(true);
    }
}
