using System.Globalization;
using System.Numerics;
using Curbside.Platform.Input;

namespace Curbside.Platform.Hosting;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    /// <summary>Holds a key down until a matching <see cref="KeyUp"/>.</summary>
    KeyDown,
    KeyUp,
    /// <summary>Presses the pointer on a UI object's centre and releases it one frame later.</summary>
    Click,
    /// <summary>Presses the pointer on a UI object's centre and holds it.</summary>
    Press,
    /// <summary>Presses and releases the pointer on a UI object's centre before the same frame: the quickest click.</summary>
    Tap,
    /// <summary>Releases the pointer where it is.</summary>
    Release,
    /// <summary>Moves the pointer to a screen position in pixels (origin top-left); a held pointer drags.</summary>
    Move,
    /// <summary>Asks the game to quit.</summary>
    Quit,
}

/// <summary>One timed event of an input script.</summary>
/// <param name="Time">Seconds of real time after the script starts.</param>
/// <param name="Action">What happens.</param>
/// <param name="Key">The key of a key event.</param>
/// <param name="ObjectName">The scene object of a click or press.</param>
/// <param name="Position">The pointer position of a move, screen pixels.</param>
/// <param name="Line">The 1-based line it came from.</param>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, Key Key, string? ObjectName, Vector2 Position, int Line);

/// <summary>A script line that cannot be read, or an event that cannot be played; the message names the source and line.</summary>
public sealed class InputScriptException(string source, int line, string problem)
    : Exception(line > 0 ? $"{source}:{line}: {problem}" : $"{source}: {problem}")
{
    public string ScriptSource { get; } = source;
    public int Line { get; } = line;
}

/// <summary>
/// Timed input for end-to-end tests and demos, one event per line:
/// <code>
/// # comments start with '#'; blank lines are skipped
/// 0.5 keydown Up          hold a key (names as in <see cref="Key"/>, any letter case)
/// 2.0 keyup Up            let it go
/// 3.0 click engnbtn       press on the UI object's centre, release a frame later
/// 3.1 tap engnbtn         press and release on the UI object's centre before one frame
/// 3.2 press PauseButton   press and hold on the UI object's centre (names may contain spaces)
/// 3.5 release             let the pointer go
/// 4.0 move 640 360        pointer to screen pixels x y (origin top-left); drags while held
/// 5 quit                  ask the game to quit
/// </code>
/// The number is seconds of real time since the script started, never decreasing from line to line.
/// Parsing is strict: any other line is an <see cref="InputScriptException"/> naming the line and the problem.
/// </summary>
public sealed class InputScript
{
    private readonly InputScriptEvent[] _events;

    private InputScript(string source, InputScriptEvent[] events)
    {
        Source = source;
        _events = events;
    }

    /// <summary>Where the script came from (a file path), used in messages.</summary>
    public string Source { get; }

    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>Seconds of real time of the last event (0 for an empty script).</summary>
    public double Duration => _events.Length == 0 ? 0 : _events[^1].Time;

    /// <summary>Most bytes a script file may hold: far more than any hand-written or recorded script.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Most events a script may hold.</summary>
    public const int MaxEvents = 1_000_000;

    /// <summary>
    /// Reads a script file; a missing or unreadable file, or one past <see cref="MaxBytes"/> (an endless device,
    /// a pipe that never closes), is an <see cref="InputScriptException"/> too.
    /// </summary>
    public static InputScript Load(string path)
    {
        byte[] bytes;
        int length;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            // Read no further than one byte past the limit, whatever the file claims to hold.
            bytes = new byte[(int)Math.Min(MaxBytes + 1L, file.CanSeek ? Math.Max(file.Length, 0) + 1 : MaxBytes + 1L)];
            length = 0;
            int n;
            while (length < bytes.Length && (n = file.Read(bytes, length, bytes.Length - length)) > 0) length += n;
            if (file.CanSeek && length == bytes.Length && length <= MaxBytes)
            {
                // The file grew while it was read: read on, still bounded.
                Array.Resize(ref bytes, MaxBytes + 1);
                while (length < bytes.Length && (n = file.Read(bytes, length, bytes.Length - length)) > 0) length += n;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(path, 0, "cannot read the input script: " + e.Message);
        }
        if (length > MaxBytes) throw new InputScriptException(path, 0, $"the input script is larger than {MaxBytes / (1024 * 1024)} MiB; a script holds at most that");
        return Parse(new System.Text.UTF8Encoding(false).GetString(bytes, 0, length), path);
    }

    public static InputScript Parse(string text, string source = "input script")
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        double last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            if (events.Count == MaxEvents) throw new InputScriptException(source, lineNo, $"the input script holds more than {MaxEvents} events; a script holds at most that");
            var e = ParseLine(line, lineNo, source);
            if (e.Time < last) throw new InputScriptException(source, lineNo, $"time {Format(e.Time)} is earlier than the line before ({Format(last)}); times never decrease");
            last = e.Time;
            events.Add(e);
        }
        return new InputScript(source, events.ToArray());
    }

    private static InputScriptEvent ParseLine(string line, int lineNo, string source)
    {
        InputScriptException Fail(string problem) => new(source, lineNo, problem);

        var (timeText, rest) = NextWord(line);
        if (!TryNumber(timeText, out double time) || time < 0)
            throw Fail($"'{timeText}' is not a time: expected seconds, a number of 0 or more, like 1.5");
        var (verb, args) = NextWord(rest);
        if (verb.Length == 0) throw Fail("an event is missing after the time (keydown, keyup, click, tap, press, release, move or quit)");

        switch (verb)
        {
            case "keydown":
            case "keyup":
            {
                var words = Words(args);
                if (words.Length != 1) throw Fail($"'{verb}' takes one key name, like 'Up' or 'Space'");
                if (!TryKey(words[0], out var key)) throw Fail($"unknown key '{words[0]}'");
                return new(time, verb == "keydown" ? InputScriptAction.KeyDown : InputScriptAction.KeyUp, key, null, default, lineNo);
            }
            case "click":
            case "press":
            case "tap":
                if (args.Length == 0) throw Fail($"'{verb}' takes the name of a scene object");
                var pointerAction = verb switch { "click" => InputScriptAction.Click, "tap" => InputScriptAction.Tap, _ => InputScriptAction.Press };
                return new(time, pointerAction, Key.None, args, default, lineNo);
            case "release":
            case "quit":
                if (args.Length != 0) throw Fail($"'{verb}' takes nothing after it, found '{args}'");
                return new(time, verb == "release" ? InputScriptAction.Release : InputScriptAction.Quit, Key.None, null, default, lineNo);
            case "move":
            {
                var words = Words(args);
                if (words.Length != 2 || !TryNumber(words[0], out double x) || !TryNumber(words[1], out double y))
                    throw Fail("'move' takes two numbers, the pointer's x and y in screen pixels");
                return new(time, InputScriptAction.Move, Key.None, null, new Vector2((float)x, (float)y), lineNo);
            }
            default:
                throw Fail($"unknown event '{verb}' (expected keydown, keyup, click, tap, press, release, move or quit)");
        }
    }

    private static (string word, string rest) NextWord(string text)
    {
        text = text.TrimStart();
        int end = 0;
        while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
        return (text[..end], text[end..].Trim());
    }

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value);

    private static bool TryKey(string name, out Key key)
    {
        foreach (var candidate in Enum.GetValues<Key>())
        {
            if (candidate != Key.None && string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                key = candidate;
                return true;
            }
        }
        key = Key.None;
        return false;
    }

    private static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
