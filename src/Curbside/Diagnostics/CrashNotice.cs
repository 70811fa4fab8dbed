/*
 * Shows a crash message through whatever the system offers, choosing by platform. It is a best
 * effort: a missing library, entry point or helper program is passed over silently, since the
 * crash is already being handled.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Curbside.Diagnostics;

/// <summary>A message box for a crash: the system's own on Windows and macOS, zenity or kdialog on Linux desktops that have one.</summary>
internal static class CrashNotice
{
    public static void Show(string message)
    {
        try
        {
            // For macOS, backslashes are doubled before quotes are escaped; the other way round,
            // the backslashes added for quotes would be doubled too and end the string early.
            if (OperatingSystem.IsWindows()) MessageBoxW(0, message, "Curbside", MessageBoxIconError);
            else if (OperatingSystem.IsMacOS()) Run("osascript", "-e", $"display alert \"Curbside has crashed\" message \"{message.Replace("\\", "\\\\").Replace("\"", "\\\"")}\" as critical");
            else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                // The second program is tried only when the first could not be started; its exit
                // code is not looked at.
                if (!Run("zenity", "--error", "--title=Curbside", "--text=" + message)) Run("kdialog", "--title", "Curbside", "--error", message);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private const uint MessageBoxIconError = 0x10;

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(nint window, string text, string caption, uint type);

    private static bool Run(string program, params string[] args)
    {
        try
        {
            // Without a shell, each argument arrives whole, so the message needs no shell quoting.
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            if (p is null) return false;
            // Waits up to two minutes for the box to be closed, then goes on regardless.
            p.WaitForExit(120_000);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { return false; }
    }
}
