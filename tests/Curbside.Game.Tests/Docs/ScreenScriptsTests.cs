/*
 * Each script file is read in two ways. The regular expressions pick the panel, the command lines,
 * the start scene and the level out of its text, and InputScript parses the same text into the
 * input to play. A PlayedLevel started with those options then plays the input and runs on until
 * the command line's wait is over, when the named panel is looked up in the scene.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Curbside.Game.Scenes;
using Curbside.Game.Tests.Scenes;
using Curbside.Game.Tests.State;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Tests.Docs;

/// <summary>
/// Every script in docs/screens/ does what its comment says: played from the scene its command line starts in,
/// for as long as that command line waits, it leaves the panel its comment names open.
/// </summary>
[Collection(RunStateCollection.Name)]
public partial class ScreenScriptsTests
{
    private static readonly string Folder = Path.Combine(InputScriptDocTests.RepositoryRoot(), "docs", "screens");

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // Ordinal order keeps the cases in the same sequence on every system, whatever order the
        // directory listing has.
        foreach (var file in Directory.GetFiles(Folder, "*.txt").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_LeavesThePanelItsCommentNames_Open(string name)
    {
        var text = File.ReadAllText(Path.Combine(Folder, name));
        var panel = PanelLine().Match(text);
        Assert.True(panel.Success, $"{name} does not name its panel ('# Panel at the end: NAME')");
        var commands = CommandLine().Matches(text);
        Assert.NotEmpty(commands);
        Assert.All(commands, c => Assert.Contains("docs/screens/" + name, c.Value));
        // The longest wait counts: with 5 and 8.5 the game runs for 8.5 seconds. A command line
        // without the option yields an empty group, and the parse throws.
        float seconds = commands.Max(c => float.Parse(ExitAfter().Match(c.Value).Groups[1].Value, CultureInfo.InvariantCulture));
        var start = StartScene().Match(text);
        var level = Level().Match(text);

        using var game = new PlayedLevel(new GameLaunchOptions
        {
            StartScene = start.Success ? start.Groups[1].Value : null,
            Level = level.Success ? int.Parse(level.Groups[1].Value, CultureInfo.InvariantCulture) : null,
        });
        double began = game.Host.Engine.Time.RealTime;
        game.Host.Play(InputScript.Parse(text, name));
        // Time that passes during Play counts towards the wait: if it took 3 of 8 seconds, 5 are
        // left to run.
        game.Host.RunRealSeconds((float)(seconds - (game.Host.Engine.Time.RealTime - began)));
        // In .NET a multiline $ matches only before a line feed, so with Windows line endings the
        // captured name ends in a carriage return, which Trim removes.
        var shown = game.Host.Scene.Find(panel.Groups[1].Value.Trim());
        Assert.NotNull(shown);
        // A panel can be active itself and still be hidden by an inactive parent, so the whole
        // hierarchy is asked.
        Assert.True(shown.ActiveInHierarchy, $"{name} leaves {panel.Groups[1].Value.Trim()} closed");
    }

    [GeneratedRegex("^# Panel at the end: (.+)$", RegexOptions.Multiline)]
    private static partial Regex PanelLine();

    [GeneratedRegex("^#\\s+curbside .*$", RegexOptions.Multiline)]
    private static partial Regex CommandLine();

    [GeneratedRegex("--exit-after ([0-9.]+)")]
    private static partial Regex ExitAfter();

    [GeneratedRegex("--level ([0-9]+)")]
    private static partial Regex Level();

    [GeneratedRegex("--start-scene (\\S+)")]
    private static partial Regex StartScene();
}
