using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Input;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> into an engine's input. Call <see cref="Apply"/> once before each
/// frame with the real seconds since the script started. So that every change is seen by the game,
/// one frame takes at most one pointer event and one change per key; a later event that would undo
/// it waits for the next frame. A click's release comes one frame after its press.
/// </summary>
public sealed class InputScriptPlayer
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly InputScript _script;
    private readonly bool[] _keyChangedThisFrame = new bool[KeyCount];
    /// <summary>Real seconds summed from float frame times run a hair short; an event is not a frame late for that.</summary>
    private const double DueSlack = 1e-6;

    private int _next;
    private bool _releasePending;

    public InputScriptPlayer(InputScript script) => _script = script;

    /// <summary>True once every event has been applied (a click's release included).</summary>
    public bool IsFinished => _next >= _script.Events.Count && !_releasePending;

    /// <summary>
    /// Applies the events due at <paramref name="elapsedRealSeconds"/>. A click or press on an object the
    /// active scene does not have, or one that is inactive or covered by another at its centre, is an
    /// <see cref="InputScriptException"/> naming the line.
    /// </summary>
    public void Apply(GameEngine engine, double elapsedRealSeconds)
    {
        var input = engine.Input;
        Array.Clear(_keyChangedThisFrame);
        bool pointerUsed = false;
        if (_releasePending)
        {
            input.SetPointerButton(0, false);
            _releasePending = false;
            pointerUsed = true;
        }

        var events = _script.Events;
        while (_next < events.Count && events[_next].Time <= elapsedRealSeconds + DueSlack)
        {
            var e = events[_next];
            switch (e.Action)
            {
                case InputScriptAction.KeyDown:
                case InputScriptAction.KeyUp:
                    if (_keyChangedThisFrame[(int)e.Key]) return;
                    _keyChangedThisFrame[(int)e.Key] = true;
                    input.SetKey(e.Key, e.Action == InputScriptAction.KeyDown);
                    break;
                case InputScriptAction.Click:
                case InputScriptAction.Press:
                    if (pointerUsed) return;
                    pointerUsed = true;
                    input.SetPointerPosition(PressPoint(engine, e));
                    input.SetPointerButton(0, true);
                    _releasePending = e.Action == InputScriptAction.Click;
                    break;
                case InputScriptAction.Tap:
                    if (pointerUsed) return;
                    pointerUsed = true;
                    input.SetPointerPosition(engine.UI.ScreenCenterOf(FindObject(engine, e)));
                    // Down and up before the frame, as a quick click reaches the window between two frames.
                    input.SetPointerButton(0, true);
                    input.SetPointerButton(0, false);
                    break;
                case InputScriptAction.Release:
                    if (pointerUsed) return;
                    pointerUsed = true;
                    input.SetPointerButton(0, false);
                    break;
                case InputScriptAction.Move:
                    if (pointerUsed) return;
                    pointerUsed = true;
                    input.SetPointerPosition(e.Position);
                    break;
                case InputScriptAction.Quit:
                    engine.Services.Quit();
                    break;
            }
            _next++;
        }
    }

    /// <summary>
    /// The centre of the event's object, where a press reaches that object: it must be active, and the UI's
    /// hit test there must find it or one of its children, not whatever lies over it (an open panel).
    /// </summary>
    private Vector2 PressPoint(GameEngine engine, in InputScriptEvent e)
    {
        var target = FindObject(engine, e);
        if (!target.ActiveInHierarchy)
            throw new InputScriptException(_script.Source, e.Line, $"'{e.ObjectName}' is inactive, so it cannot be pressed");
        var centre = engine.UI.ScreenCenterOf(target);
        var hit = engine.UI.ElementAt(centre)?.Object;
        for (var o = hit; o is not null; o = o.Parent)
            if (ReferenceEquals(o, target)) return centre;
        throw new InputScriptException(_script.Source, e.Line, hit is null
            ? $"'{e.ObjectName}' has nothing at its centre that takes the pointer"
            : $"'{e.ObjectName}' is covered at its centre by '{hit.Name}'");
    }

    private SceneObject FindObject(GameEngine engine, in InputScriptEvent e)
    {
        var scene = engine.Scenes.Active
            ?? throw new InputScriptException(_script.Source, e.Line, $"no scene is loaded to find '{e.ObjectName}' in");
        return scene.FindActive(e.ObjectName!) ?? scene.Find(e.ObjectName!)
            ?? throw new InputScriptException(_script.Source, e.Line, $"scene '{scene.Name}' has no object '{e.ObjectName}'");
    }
}
