/*
 * Checks that each mode's scene is built only from parts of that mode, and that the level chosen
 * in the menu is read back under the right mode. Both tests go through the LevelModes table, so a
 * mode added there is covered by the scene test, while the menu test needs a handler call and a
 * number for it.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class ModeVariantTests
{
    public static TheoryData<LevelMode> Modes => [.. LevelModes.All.Select(i => i.Mode)];

    [Theory]
    [MemberData(nameof(Modes))]
    public void ModeScene_AsTheGameBuildsIt_HoldsTheHudPlayerScriptsAndLevelLockOfItsOwnModeOnly(LevelMode mode)
    {
        var info = mode.Info();
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = info.SceneName });
        var all = new List<SceneObject>();
        game.Host.Scene.CollectAll(all);
        var variants = all.SelectMany(o => o.Components).OfType<IModeVariant>().ToList();

        // One HUD, one level lock and a player script on each of the six cars.
        Assert.Equal(1 + 1 + CarNumber.Count, variants.Count);
        Assert.All(variants, v => Assert.Equal(mode, v.Mode));
        Assert.Equal(mode, LevelModes.FromSceneName(info.SceneName));
        Assert.Equal(info.SceneName, game.Host.Scene.Name);
    }

    [Fact]
    public void LevelIndex_OfEachModeInTheTable_ReadsWhatTheMenuHandlerOfThatModeWrote()
    {
        // The handlers write static run state, so it is reset even when the assertion fails; later
        // tests would otherwise inherit these indexes.
        try
        {
            var menu = new MenuScene();
            menu.LevelFunction(4);
            menu.LevelHard(5);
            menu.LevelMode3(6);
            // Three different numbers expose swapped modes; the expected list follows the order of
            // the table.
            Assert.Equal([4, 5, 6], LevelModes.All.Select(i => RunState.LevelIndex(i.Mode)));
        }
        finally { RunState.Reset(); }
    }
}
