using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// Raylib's log lines, printed as raylib prints them (standard output, "WARNING: ..."), with one addition:
/// when its window library cannot start or cannot make the window (no display connection, no OpenGL on the
/// display), raylib 5.5 goes on using the missing window and OpenGL through null pointers, and the process
/// dies of SIGSEGV. While the window opens, such a failure ends the run at once instead, with one line on
/// stderr and exit code 1, as for any window that cannot be had.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int MaxMessageBytes = 1024;

    // GLFW errors that leave no window: not initialized, no OpenGL API, no such version, no pixel format, no platform.
    private static readonly int[] WindowlessErrors = [0x00010001, 0x00010006, 0x00010007, 0x00010009, 0x0001000E];

    private static bool _opening;

    // The C library's vsnprintf, which formats raylib's lines with their arguments (a va_list is passed on as it came).
    private static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> _format;

    /// <summary>
    /// Runs <paramref name="openWindow"/> (raylib's InitWindow) with window failures made fatal. Formatting uses
    /// the system C library's vsnprintf; where it cannot be found, raylib logs as it always does.
    /// </summary>
    public static void WhileOpening(Action openWindow)
    {
        if (_format != null || FindFormatter()) Raylib.SetTraceLogCallback(&OnMessage);
        _opening = true;
        try { openWindow(); }
        finally { _opening = false; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[MaxMessageBytes];
        int length = _format(buffer, MaxMessageBytes, format, args);
        // Windows' _vsnprintf answers -1 for a line cut short, and then leaves it unterminated.
        if (length < 0) length = MaxMessageBytes - 1;
        var message = length == 0 ? "" : Encoding.UTF8.GetString(buffer, Math.Min(length, MaxMessageBytes - 1));
        Console.Out.WriteLine(Prefix(level) + message);
        if (!_opening || !LeavesNoWindow(message)) return;
        Console.Out.Flush();
        Console.Error.WriteLine($"curbside: no window could be opened ({message}); try --headless");
        Console.Error.Flush();
        Environment.Exit(1);
    }

    private static bool FindFormatter()
    {
        var (libraries, name) = OperatingSystem.IsWindows() ? (new[] { "msvcrt.dll" }, "_vsnprintf")
            : OperatingSystem.IsMacOS() ? (new[] { "/usr/lib/libSystem.B.dylib" }, "vsnprintf")
            : (new[] { "libc.so.6", "libc" }, "vsnprintf");
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                _format = (delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int>)address;
                return true;
            }
        }
        return false;
    }

    private static bool LeavesNoWindow(string message)
    {
        if (message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)) return true;
        const string error = "GLFW: Error: ";
        if (!message.StartsWith(error, StringComparison.Ordinal)) return false;
        var code = message.AsSpan(error.Length);
        int end = code.IndexOf(' ');
        return int.TryParse(end < 0 ? code : code[..end], out int n) && Array.IndexOf(WindowlessErrors, n) >= 0;
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
