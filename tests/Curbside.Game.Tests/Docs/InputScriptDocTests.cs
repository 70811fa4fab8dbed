/*
 * Reads the input script guide as test data: one test plays its example, the other takes each
 * scene and object from its table and looks the object up in the running game. The guide's
 * headings, code fence and table layout are therefore part of what the tests rely on, and changing
 * them means changing the parsing here.
 */
using System.Text.RegularExpressions;
using Curbside.Game.Scenes;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Docs;

/// <summary>docs/input-script.md tells the truth: its example plays, and every object it names exists and can be pressed.</summary>
[Collection(RunStateCollection.Name)]
public partial class InputScriptDocTests
{
    private static readonly string Doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "input-script.md"));

    [Fact]
    public void Example_PlaysOnTheSceneItNames_FromTheEngineStartToTheMenu()
    {
        var block = Doc[(Doc.IndexOf("## Format", StringComparison.Ordinal))..];
        // The 4 skips three backticks and the line feed, so the fence must carry no language name.
        int open = block.IndexOf("```\n", StringComparison.Ordinal) + 4;
        var script = InputScript.Parse(block[open..block.IndexOf("```", open, StringComparison.Ordinal)], "docs/input-script.md example");
        var scene = StartSceneInDoc().Match(block).Groups[1].Value;

        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = scene });
        game.Host.Play(script);

        Assert.True(game.Host.Engine.Services.QuitRequested);
        // The log must hold exactly these two lines: the level loaded at the start and the menu
        // the script ends in.
        Assert.Equal(["scene 1stMode level 1", "scene MainMenu"], game.Log.ToString().Trim().Split('\n', StringSplitOptions.TrimEntries));
    }

    public static TheoryData<string, string> ListedObjects()
    {
        var data = new TheoryData<string, string>();
        var table = Doc[Doc.IndexOf("## What a script can click", StringComparison.Ordinal)..];
        // The table ends at the first blank line after its separator row.
        table = table[..table.IndexOf("\n\n", table.IndexOf("|---", StringComparison.Ordinal), StringComparison.Ordinal)];
        // Data rows open with a quoted name, which leaves out the header and the separator.
        foreach (var row in table.Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal)))
        {
            // The leading bar makes cell 0 empty, so cell 1 holds the scenes and cell 2 the
            // objects. Two scenes beside three objects give six cases.
            var cells = row.Split('|', StringSplitOptions.TrimEntries);
            foreach (Match scene in Quoted().Matches(cells[1]))
                foreach (Match name in Quoted().Matches(cells[2]))
                    data.Add(scene.Groups[1].Value, name.Groups[1].Value);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ListedObjects))]
    public void ListedObject_IsInItsScene_AndTakesThePointer(string scene, string name)
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = scene });
        var found = game.Host.Scene.Find(name);
        Assert.NotNull(found);
        Assert.Contains(found.Components, c => c is IPointerHandler);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it meets the solution file. Past the drive's
    /// root Parent is null, which ends the loop and throws.
    /// </summary>
    internal static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Curbside.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("cannot find the solution folder above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("--start-scene (\\S+)")]
    private static partial Regex StartSceneInDoc();

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
