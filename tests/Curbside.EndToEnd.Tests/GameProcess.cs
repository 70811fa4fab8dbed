using System.Diagnostics;
using System.Text;

namespace Curbside.EndToEnd.Tests;

/// <summary>The built game executable, started as a real process; output and exit code collected.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game as built alongside these tests (same configuration).</summary>
    public static string ExecutablePath { get; } = FindExecutable();

    /// <summary>Starts the game; the caller waits for it with <see cref="Finish"/>.</summary>
    public static Process Start(IEnumerable<string> args, string? display = null, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(ExecutablePath) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        return Process.Start(start)!;
    }

    /// <summary>Waits for the game to end (killing it after <paramref name="timeoutSeconds"/>) and collects what it said.</summary>
    public static Result Finish(Process p, int timeoutSeconds = 30)
    {
        var output = new StringBuilder();
        var errors = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s; it said: {errors}");
        }
        p.WaitForExit();
        int code = p.ExitCode;
        p.Dispose();
        return new Result(code, output.ToString(), errors.ToString());
    }

    public static Result Run(IEnumerable<string> args, string? display = null, IDictionary<string, string>? environment = null, int timeoutSeconds = 30) =>
        Finish(Start(args, display, environment), timeoutSeconds);

    private static string FindExecutable()
    {
        // bin/<Configuration>/net10.0 of this test project; the game is built by the project reference.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = baseDir.Name;
        string configuration = baseDir.Parent!.Name;
        var exe = Path.Combine(Repository.Root, "src", "Curbside", "bin", configuration, framework, "curbside");
        if (!File.Exists(exe)) throw new InvalidOperationException($"the game is not built at {exe}");
        return exe;
    }
}
