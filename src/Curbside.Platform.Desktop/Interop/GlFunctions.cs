using System.Runtime.InteropServices;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// The few OpenGL functions raylib has no call for, looked up through the system's own GL loader once a
/// context is current: <c>opengl32.dll</c> and <c>wglGetProcAddress</c> on Windows (which exports only
/// OpenGL 1.1 itself), the OpenGL framework on macOS, <c>libGL.so.1</c> and <c>glXGetProcAddressARB</c>
/// elsewhere. A function the driver lacks throws <see cref="EntryPointNotFoundException"/> naming it.
/// </summary>
internal static unsafe class GlFunctions
{
    private static nint _library;
    private static delegate* unmanaged<byte*, nint> _getProcAddress;

    public static delegate* unmanaged<uint, void> Clear => (delegate* unmanaged<uint, void>)Cached(ref _clear, "glClear");
    public static delegate* unmanaged<double, void> ClearDepth => (delegate* unmanaged<double, void>)Cached(ref _clearDepth, "glClearDepth");
    public static delegate* unmanaged<uint, int, int, void> TexParameteri => (delegate* unmanaged<uint, int, int, void>)Cached(ref _texParameteri, "glTexParameteri");
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer => (delegate* unmanaged<uint, uint, void>)Cached(ref _bindFramebuffer, "glBindFramebuffer");
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =>
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Cached(ref _blitFramebuffer, "glBlitFramebuffer");

    private static nint _clear, _clearDepth, _texParameteri, _bindFramebuffer, _blitFramebuffer;

    private static nint Cached(ref nint slot, string name)
    {
        if (slot == 0) slot = Find(name);
        return slot;
    }

    private static nint Find(string name)
    {
        if (_library == 0) OpenLoader();
        nint address = 0;
        if (_getProcAddress != null)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) address = _getProcAddress(p);
            // wglGetProcAddress answers 1, 2, 3 or -1 for "not found" on some drivers.
            if (address is >= -1 and <= 3) address = 0;
        }
        if (address == 0 && !NativeLibrary.TryGetExport(_library, name, out address))
            throw new EntryPointNotFoundException($"the OpenGL driver has no {name}");
        return address;
    }

    private static void OpenLoader()
    {
        string library, lookup;
        if (OperatingSystem.IsWindows()) (library, lookup) = ("opengl32.dll", "wglGetProcAddress");
        else if (OperatingSystem.IsMacOS()) (library, lookup) = ("/System/Library/Frameworks/OpenGL.framework/OpenGL", "");
        else (library, lookup) = ("libGL.so.1", "glXGetProcAddressARB");
        _library = NativeLibrary.Load(library);
        if (lookup.Length > 0 && NativeLibrary.TryGetExport(_library, lookup, out var proc))
            _getProcAddress = (delegate* unmanaged<byte*, nint>)proc;
    }
}
