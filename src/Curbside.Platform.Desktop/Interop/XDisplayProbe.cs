using System.Runtime.InteropServices;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Whether an X display can be opened. Raylib crashes when its window library cannot open one, so the
/// host asks first and reports the problem instead. The probe's connection is held until the window is
/// open: an X server whose last client leaves resets itself and drops every connection made meanwhile,
/// so closing the probe at once let the window library's own connection fail now and then (and raylib
/// then called OpenGL through null pointers).
/// </summary>
internal sealed partial class XDisplayProbe : IDisposable
{
    // A server busy resetting refuses connections for a moment; a few tries ride that out.
    private const int Attempts = 5;
    private const int RetryMilliseconds = 200;

    private nint _display;

    private XDisplayProbe(nint display) => _display = display;

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// A connection to the display in DISPLAY, to hold while the window opens; null with
    /// <paramref name="problem"/> saying why when there is none to be had.
    /// </summary>
    public static XDisplayProbe? Connect(out string? problem)
    {
        problem = null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display to open a window on (DISPLAY is not set)";
            return null;
        }
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(0);
                if (display != 0) return new XDisplayProbe(display);
                if (attempt == Attempts) break;
                Thread.Sleep(RetryMilliseconds);
            }
            problem = $"the display {name} cannot be opened";
            return null;
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
