using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>The actions a value control (a slider) runs on each change: those of <see cref="UIActionList"/>, plus handlers taking the new value.</summary>
public sealed class UIValueActionList : UIActionList
{
    internal UIValueActionList() { }

    /// <summary>Binds a behaviour's method taking one float: the new value.</summary>
    public void AddValueHandler(Action<float> handler) => AddValueEntry(handler);

    /// <summary>Runs every action in the order bound, passing <paramref name="value"/> to the value handlers.</summary>
    public void Invoke(float value) => InvokeAll(value);
}
