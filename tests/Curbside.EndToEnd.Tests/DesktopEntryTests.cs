using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

/// <summary>The Linux desktop entry and AppStream metadata pass their own validators (Debian's desktop-file-utils and appstream).</summary>
public class DesktopEntryTests
{
    private static readonly string Folder = Path.Combine(Repository.Root, "packaging", "linux");
    private const string Id = "io.github.curbside_game.Curbside";

    [ToolFact("desktop-file-validate")]
    public void DesktopEntry_PassesDesktopFileValidate()
    {
        var (code, said) = Run("desktop-file-validate", Path.Combine(Folder, Id + ".desktop"));
        Assert.True(code == 0 && said.Length == 0, said);
    }

    [ToolFact("appstreamcli")]
    public void Metainfo_PassesAppstreamValidate()
    {
        // No network here: the check that the home page answers is left out, every other one is made.
        var (code, said) = Run("appstreamcli", "validate", "--no-net", Path.Combine(Folder, Id + ".metainfo.xml"));
        Assert.True(code == 0, said);
    }

    private static (int Code, string Said) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, (output.Result + errors).Trim());
    }

    /// <summary>Skipped, saying why, where the validator is not installed (.ci/run installs it).</summary>
    public sealed class ToolFactAttribute : FactAttribute
    {
        public ToolFactAttribute(string tool)
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            if (!path.Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)))) Skip = $"{tool} is not installed";
        }
    }
}
