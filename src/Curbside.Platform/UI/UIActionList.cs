using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// The ordered actions a UI control runs (a button's click): behaviour handlers bound as delegates when
/// the scene is built, with no argument or one fixed integer or text, and activating or deactivating objects.
/// </summary>
public class UIActionList
{
    private readonly List<Entry> _entries = new();

    internal UIActionList() { }

    public int Count => _entries.Count;

    /// <summary>Binds <paramref name="handler"/>, a behaviour's method taking no argument (<c>AddHandler(ads.CloseInterstitial)</c>).</summary>
    public void AddHandler(Action handler) => _entries.Add(new Entry { Plain = Check(handler) });

    /// <summary>Binds a behaviour's method taking one integer, called with <paramref name="argument"/>.</summary>
    public void AddHandler(Action<int> handler, int argument) => _entries.Add(new Entry { WithInt = Check(handler), IntArgument = argument });

    /// <summary>Binds a behaviour's method taking one text, called with <paramref name="argument"/>.</summary>
    public void AddHandler(Action<string> handler, string argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        _entries.Add(new Entry { WithText = Check(handler), TextArgument = argument });
    }

    /// <summary>Activates (<paramref name="active"/> true) or deactivates <paramref name="target"/>.</summary>
    public void AddSetActive(SceneObject target, bool active)
    {
        ArgumentNullException.ThrowIfNull(target);
        _entries.Add(new Entry { Object = target, Active = active });
    }

    /// <summary>Runs every action in the order bound.</summary>
    public void Invoke() => InvokeAll(0f);

    /// <summary>Binds a behaviour's method taking the value the control passes (sliders).</summary>
    private protected void AddValueEntry(Action<float> handler) => _entries.Add(new Entry { WithValue = Check(handler) });

    private protected void InvokeAll(float value)
    {
        // Index loop: an action may bind more actions; they run from the next invocation on.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Plain is not null) e.Plain();
            else if (e.WithInt is not null) e.WithInt(e.IntArgument);
            else if (e.WithText is not null) e.WithText(e.TextArgument!);
            else if (e.WithValue is not null) e.WithValue(value);
            else e.Object!.SetActive(e.Active);
        }
    }

    /// <summary>A handler is a method of a behaviour already on an object: the scene is wired while it is built.</summary>
    private static T Check<T>(T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (handler.Target is not Behaviour target) throw new ArgumentException("A handler is a method of a behaviour.", nameof(handler));
        Check(target);
        return handler;
    }

    private static Behaviour Check(Behaviour target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Object is null) throw new InvalidOperationException($"Add the {target.GetType().Name} to an object before binding its handlers.");
        return target;
    }

    private struct Entry
    {
        public Action? Plain;
        public Action<int>? WithInt;
        public int IntArgument;
        public Action<string>? WithText;
        public string? TextArgument;
        public Action<float>? WithValue;
        public SceneObject? Object;
        public bool Active;
    }
}
