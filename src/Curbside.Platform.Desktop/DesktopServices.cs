/*
 * Requests from the game end here: an address goes to a separate process if UrlPolicy accepts it,
 * and quitting only raises a flag that DesktopHost.Step polls.
 */
using System.Diagnostics;
using Curbside.Platform.Services;

namespace Curbside.Platform.Desktop;

/// <summary>Opens addresses in the user's browser (xdg-open, no shell) and ends the game on request.</summary>
public sealed class DesktopServices : IPlatformServices
{
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url)) return;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(url);
            // Disposing releases the handle without ending or awaiting the browser launch, so the
            // frame goes on.
            using var p = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"curbside: could not open {url}: {e.Message}");
        }
    }

    /// <summary>
    /// The current frame still finishes; the next Step returns false.
    /// </summary>
    public void Quit() => QuitRequested = true;
}
