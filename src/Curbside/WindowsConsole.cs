using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Curbside;

/// <summary>
/// On Windows the game is a window program, so no console window opens behind it. Started from a console
/// (the tools: prefs, verify-levels, course-map, course-survey, --help), it writes to that console; output
/// redirected to a file or a pipe goes there as it would anyway.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;
    private const uint GenericWrite = 0x40000000, FileShareWrite = 0x2, OpenExisting = 3;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { Attach(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException) { }
    }

    [SupportedOSPlatform("windows")]
    private static void Attach()
    {
        bool outMissing = !Usable(GetStdHandle(StdOutput)), errMissing = !Usable(GetStdHandle(StdError));
        if (!outMissing && !errMissing) return;
        if (!AttachConsole(AttachParentProcess)) return;
        if (outMissing) Console.SetOut(ConsoleWriter());
        if (errMissing) Console.SetError(ConsoleWriter());
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    [SupportedOSPlatform("windows")]
    private static TextWriter ConsoleWriter()
    {
        var handle = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
        if (handle.IsInvalid) return TextWriter.Null;
        return new StreamWriter(new FileStream(handle, FileAccess.Write, 1)) { AutoFlush = true };
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
