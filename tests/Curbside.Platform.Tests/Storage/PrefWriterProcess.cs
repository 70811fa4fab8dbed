using System.Diagnostics;

namespace Curbside.Platform.Tests.Storage;

/// <summary>Runs a small saved-data program built beside the tests (<see cref="ProgramFile"/>) as a separate process.</summary>
internal static partial class PrefWriterProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The program's file name: each test project that uses this class names its own.</summary>
    private static partial string ProgramFile();

    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ProgramFile()));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("The PrefWriter process did not start.");
    }

    /// <summary>The next line the process prints; fails the test when it prints nothing within a minute.</summary>
    public static string ReadLine(Process p)
    {
        var line = p.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        return line ?? throw new InvalidOperationException("PrefWriter ended early: " + p.StandardError.ReadToEnd());
    }

    /// <summary>Runs to the end and returns everything printed on standard output and standard error; fails the test on a non-zero exit.</summary>
    public static (string output, string error) Run(params string[] args)
    {
        var (code, output, error) = RunToEnd(null, args);
        Assert.True(code == 0, "PrefWriter failed: " + error);
        return (output, error);
    }

    /// <summary>Runs to the end, under <paramref name="wrapper"/> (a tracer and its arguments) when given.</summary>
    public static (int exitCode, string output, string error) RunToEnd(string[]? wrapper, params string[] args)
    {
        using var p = wrapper is null ? Start(args) : StartUnder(wrapper, args);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        Task.WhenAll(output, error).WaitAsync(Patience).GetAwaiter().GetResult();
        if (!p.WaitForExit(Patience)) p.Kill();
        return (p.ExitCode, output.Result, error.Result);
    }

    private static Process StartUnder(string[] wrapper, string[] args)
    {
        var info = new ProcessStartInfo(wrapper[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in wrapper.Skip(1)) info.ArgumentList.Add(a);
        info.ArgumentList.Add(DotnetHost());
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ProgramFile()));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException(wrapper[0] + " did not start.");
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
