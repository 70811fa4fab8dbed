using System.Runtime.InteropServices;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Whether an X display can be opened. Raylib crashes when its window library cannot open one,
/// so the host asks first and reports the problem instead.
/// </summary>
internal static partial class XDisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Null when the display in DISPLAY opens; otherwise why not.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display to open a window on (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return $"the display {name} cannot be opened";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
