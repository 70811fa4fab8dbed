using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Curbside.EndToEnd.Tests;

/// <summary>
/// The linux-x64 release package as a player gets it: made by tools/release.sh, unpacked into an empty folder
/// and run with no .NET on the PATH and DOTNET_ROOT unset, on an X server of its own. It plays mode 3's
/// level 1 (the parking course docs/park-mode3.txt parks in) to the completion panel, and saves the result.
/// </summary>
public sealed class LinuxPackageTests : IDisposable
{
    private const long MostBytes = 12_000_000;
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-package-").FullName;

    [PackageFact]
    public void Package_UnpackedIntoAnEmptyFolderWithoutDotnet_StartsAndCompletesLevelOne()
    {
        var version = Regex.Match(File.ReadAllText(Path.Combine(Repository.Root, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;
        var packages = Path.Combine(_dir, "packages");
        var made = Run("bash", [Path.Combine(Repository.Root, "tools", "release.sh"), version, "--rid", "linux-x64", "--out", packages], Repository.Root, 900);
        Assert.True(made.ExitCode == 0, made.Errors);
        var tarball = Path.Combine(packages, $"curbside-{version}-linux-x64.tar.gz");
        Assert.Contains($"curbside-{version}-linux-x64.tar.gz", made.Output);
        long bytes = new FileInfo(tarball).Length;
        Assert.True(bytes <= MostBytes, $"the package is {bytes} bytes, more than {MostBytes}");

        var unpacked = Directory.CreateDirectory(Path.Combine(_dir, "unpacked")).FullName;
        Assert.Equal(0, Run("tar", ["-xzf", tarball, "-C", unpacked], _dir, 120).ExitCode);
        var game = Assert.Single(Directory.GetDirectories(unpacked));
        Assert.Equal($"curbside-{version}-linux-x64", Path.GetFileName(game));
        foreach (var file in new[] { "curbside", "README.md", "LICENSE", "CHANGELOG.md", "curbside.png", "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE",
                     "share/applications/io.github.curbside_game.Curbside.desktop", "share/metainfo/io.github.curbside_game.Curbside.metainfo.xml",
                     "share/icons/hicolor/256x256/apps/io.github.curbside_game.Curbside.png" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the package has no {file}");
        Assert.Empty(Directory.GetFiles(game, "*.pdb", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(game, "libcoreclr.so")), "the .NET runtime is not in the package");

        var exe = Path.Combine(game, "curbside");
        var shown = RunGame(exe, ["--version"], display: null, 60);
        Assert.Equal((0, version), (shown.ExitCode, shown.Output.Trim()));

        using var screen = VirtualScreen.OwnServer();
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "complete.png");
        // docs/park-mode3.txt 3 s later: a fresh package's first frames (no code compiled
        // ahead of time) come slowly on a busy machine, and the script's first click must find the intro over.
        var script = Path.Combine(_dir, "park.txt");
        File.WriteAllLines(script, File.ReadAllLines(Path.Combine(Repository.Root, "docs", "park-mode3.txt")).Select(Later));
        var level = RunGame(exe, ["--data-dir", data, "--windowed", "--size", "1280x720", "--no-audio", "--no-ads", "--start-scene", "3rdMode",
            "--input-script", script, "--screenshot", shot, "--exit-after", "23.5"], screen.Display, 150);
        Assert.True(level.ExitCode == 0, level.Errors);
        Assert.True(File.Exists(shot), "no screenshot of the completed level");
        // Parked with three stars, and the mode's level 2 opened: the level was completed and saved.
        Assert.Equal("3", RunGame(exe, ["prefs", "get", "stars81", "--data-dir", data], null, 60).Output.Trim());
        Assert.Equal("1", RunGame(exe, ["prefs", "get", "l79", "--data-dir", data], null, 60).Output.Trim());
        Assert.True(File.Exists(Path.Combine(data, "curbside.log")), "the game kept no log in its data folder");
    }

    private static string Later(string line)
    {
        int space = line.IndexOf(' ');
        if (line.StartsWith('#') || space < 0 || !double.TryParse(line[..space], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double time))
            return line;
        return (time + 3.0).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + line[space..];
    }

    /// <summary>The packaged game with a PATH that holds nothing (so no dotnet) and no DOTNET_ variables at all.</summary>
    private GameProcess.Result RunGame(string exe, string[] args, string? display, int timeoutSeconds)
    {
        var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _dir };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList()) start.Environment.Remove(name);
        start.Environment["PATH"] = Directory.CreateDirectory(Path.Combine(_dir, "empty-bin")).FullName;
        start.Environment["HOME"] = Directory.CreateDirectory(Path.Combine(_dir, "home")).FullName;
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        return GameProcess.Finish(Process.Start(start)!, timeoutSeconds);
    }

    private static GameProcess.Result Run(string program, string[] args, string directory, int timeoutSeconds)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = directory };
        foreach (var a in args) start.ArgumentList.Add(a);
        return GameProcess.Finish(Process.Start(start)!, timeoutSeconds);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Needs a Linux x64 machine (the package's own) and Xvfb for a screen of its own.</summary>
    public sealed class PackageFactAttribute : FactAttribute
    {
        public PackageFactAttribute()
        {
            if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
                Skip = "the linux-x64 package runs only on Linux x64";
            else if (VirtualScreen.FindOnPath("Xvfb") is null) Skip = "the package test starts an Xvfb of its own, and Xvfb is not installed (.ci/run installs it)";
        }
    }
}
