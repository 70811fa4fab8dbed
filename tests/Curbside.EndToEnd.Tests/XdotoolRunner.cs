using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

/// <summary>Runs xdotool (or another X client) against a display and returns what it printed.</summary>
public static class XdotoolRunner
{
    public static string Run(string path, string display, params string[] args)
    {
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output.Trim();
    }
}
