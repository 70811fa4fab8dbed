/*
 * Replays a recorded input script in the mode 3 scene and follows the result from the completion
 * panel to the saved stars and the menu's level button. The script is read from the repository's
 * docs folder, so changing that file changes this test. Three frame times run the same script with
 * the same random seed, and each must end with no hits and three stars. Run state is static, hence
 * the reset at both ends and the shared collection.
 */
using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Level;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Scenes;

/// <summary>docs/park-mode3.txt parks car 1 in mode 3's first bay, in the real scenes, at any frame rate.</summary>
[Collection(RunStateCollection.Name)]
public class ParkingPlayTests
{
    public static readonly string ScriptPath = Path.Combine(Docs.InputScriptDocTests.RepositoryRoot(), "docs", "park-mode3.txt");

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 20f)]
    public void ParkingScript_ParksInTheBay_ThreeStarsShownSavedAndOnTheLevelButton(float frameTime)
    {
        RunState.Reset();
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 3, ScreenWidth = 1280, ScreenHeight = 720 }, frameTime: frameTime);
        GameScenes.Register(host.Engine, new GameLaunchOptions { Ads = false, StartScene = "3rdMode" });
        host.Load("3rdMode");
        host.RunFrame();
        host.Play(InputScript.Load(ScriptPath), thenRunRealSeconds: 6f);

        Assert.True(host.Find("completepanel").ActiveInHierarchy, "the completion panel did not open");
        var run = host.Find("HUD").GetComponent<LevelRun>()!;
        Assert.Equal((0, 3), (run.Hits, run.StarCount));
        Assert.StartsWith("TIME 0:", Text(host, "ResultText"));
        // The "0:" is fixed text, so this expectation holds only while the par is a two-digit
        // number of seconds below 60.
        Assert.EndsWith($"HITS TAKEN 0   PAR 0:{ParTime.For(LevelMode.Third, 0)}", Text(host, "ResultText")); // the planner's par: 35 s
        for (int i = 1; i <= 3; i++) Assert.Same(MenuIcons.Star, host.Find("Star" + i).GetComponent<UIImage>()!.Sprite);
        Assert.Equal(3, host.Engine.Prefs.GetInt(LevelKeys.StarsKeyOf(LevelMode.Third, 0)!));

        host.Click("CompleteHomeButton");
        host.RunFrame();
        // The home button has led back to the menu; the level panel is switched on directly
        // instead of by clicking through the mode panels.
        host.Find("Mode3 levels").SetActive(true);
        host.RunFrame();
        Assert.True(host.Find(LevelPanels.StarsName(LevelMode.Third, 0)).ActiveInHierarchy);
        // The second level was not played, so its stars object exists but must stay hidden.
        Assert.False(host.Find(LevelPanels.StarsName(LevelMode.Third, 1)).ActiveInHierarchy);
        Assert.Same(MenuIcons.Star, host.Find(LevelPanels.StarsName(LevelMode.Third, 0) + " star3").GetComponent<UIImage>()!.Sprite);
        RunState.Reset();
    }

    private static string Text(HeadlessHost host, string name) => host.Find(name).GetComponent<UIText>()!.Text;
}
