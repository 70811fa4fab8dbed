using System.Runtime.InteropServices;
using Curbside.Platform.Input;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Every mouse button press and release as the X server reports it, through a connection of our own
/// listening to XInput2 raw button events on the root window. Raylib keeps only the button state it
/// sees when it polls once a frame, so a press and release that both arrive between two polls (a quick
/// click) never reach it; these events still do. Raw events carry no position and arrive for the whole
/// screen, so they are only taken while the pointer is over the game's window.
/// </summary>
internal sealed unsafe partial class XRawButtons : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    // XEvent is a union of 24 longs; XIRawEvent keeps the button number at this offset on 64-bit.
    private const int EventBytes = 192, RawDetailOffset = 56;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, void* e);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    private nint _display;
    private readonly int _opcode;

    private XRawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The listener, or null where there is no X display with XInput 2.2 (then raylib's own state is all there is).</summary>
    public static XRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            // 2.2 and not 2.0: from 2.1 on, raw events keep coming while another client (the window) holds the press's grab.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new XRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Passes the presses and releases of the left, right and middle buttons since the last call to
    /// <paramref name="input"/> in the order they happened; with <paramref name="overWindow"/> false they are dropped.
    /// </summary>
    public void Drain(InputState input, bool overWindow)
    {
        if (_display == 0) return;
        byte* e = stackalloc byte[EventBytes];
        var cookie = (XGenericEventCookie*)e;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (overWindow && cookie->EventType is RawButtonPress or RawButtonRelease
                    && PointerButtonOf(*(int*)((byte*)cookie->Data + RawDetailOffset)) is var button and >= 0)
                    input.SetPointerButton(button, cookie->EventType == RawButtonPress);
            }
            finally { XFreeEventData(_display, cookie); }
        }
    }

    /// <summary>X numbers the buttons 1 left, 2 middle, 3 right (4 and up are the wheel); the engine 0 left, 1 right, 2 middle.</summary>
    private static int PointerButtonOf(int xButton) => xButton switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
