using System.Runtime.InteropServices;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Whether an X display can be opened. Raylib crashes when its window library cannot open one,
/// so the host asks first and reports the problem instead. The probe's connection must stay open
/// until the window exists: a connection closed just before the window library opens its own made
/// that open fail now and then (about one start in eight under Xvfb), and raylib then crashed.
/// </summary>
internal static partial class XDisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// Null when the display in DISPLAY opens; otherwise why not. On success <paramref name="held"/> is the
    /// probe's open connection: pass it to <see cref="Release"/> once the window is open.
    /// </summary>
    public static string? Problem(out nint held)
    {
        held = 0;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display to open a window on (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return $"the display {name} cannot be opened";
            held = display;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Closes a connection <see cref="Problem"/> held open (0 does nothing).</summary>
    public static void Release(nint held)
    {
        if (held != 0) XCloseDisplay(held);
    }
}
