using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>Keeps a text showing the coin balance in plain digits; rewritten only when the balance changes, so the frame allocates nothing.</summary>
internal sealed class BalanceLabel : Behaviour
{
    public UIText Text = null!;
    private int _shown = int.MinValue;
    private string _written = "";

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void OnFrame()
    {
        int balance = Coins.Balance(Engine.Prefs);
        // Someone else (a purchase) may have written the text: compare with what this label wrote.
        if (balance == _shown && ReferenceEquals(Text.Text, _written)) return;
        _shown = balance;
        _written = balance.ToString(CultureInfo.InvariantCulture);
        Text.Text = _written;
    }
}
