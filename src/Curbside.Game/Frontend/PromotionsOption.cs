using Curbside.Game.Ads;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>The settings' "PROMOTIONS: ON / OFF" button: each press flips the saved setting, which takes effect at once.</summary>
internal sealed class PromotionsOption : Behaviour
{
    public const string OnText = "PROMOTIONS: ON";
    public const string OffText = "PROMOTIONS: OFF";

    /// <summary>The button's caption.</summary>
    public UIText Text = null!;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        Promotions.For(Engine).Set(Object.Scene, !Promotions.On(Engine.Prefs));
        Show();
    }

    private void Show() => Text.Text = Promotions.On(Engine.Prefs) ? OnText : OffText;
}
