using System.Diagnostics;

namespace Curbside.Platform.Services;

/// <summary>
/// Desktop services: addresses open in the user's browser through the operating system's opener
/// (xdg-open, open, explorer), started directly with the address as its single argument, never
/// through a shell. Quitting only raises <see cref="QuitRequested"/>; the host ends its loop.
/// </summary>
public sealed class SystemServices : IPlatformServices
{
    private readonly Action<ProcessStartInfo> _start;
    private readonly TextWriter _errors;
    private bool _failureReported;

    /// <summary>Services that start real processes and report a failure to start on stderr.</summary>
    public SystemServices() : this(StartProcess, Console.Error) { }

    /// <summary>Services with their process starter and error output replaced (tests).</summary>
    public SystemServices(Action<ProcessStartInfo> start, TextWriter errors)
    {
        _start = start;
        _errors = errors;
    }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Opens an absolute http or https address; anything else is ignored. Never throws.</summary>
    public void OpenUrl(string url)
    {
        if (!UrlPolicy.TryNormalize(url, out var address)) return;
        var info = OpenerFor(address);
        try
        {
            _start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // One line is enough: a machine without an opener fails the same way every time.
            if (_failureReported) return;
            _failureReported = true;
            _errors.WriteLine($"curbside: could not open {address} with {info.FileName}: {e.Message}");
        }
    }

    /// <summary>The opener process for this operating system, with the address as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        var info = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static void StartProcess(ProcessStartInfo info)
    {
        // The opener hands the address to the browser and exits; nothing waits for it.
        using var process = Process.Start(info);
    }
}
