using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Rendering;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class LevelPropsFrameTests
{
    [Fact]
    public void ModeThreeLevelOne_AtTheStart_ShowsTheFrontMirrorOnItsPoliceCar_AndItsFramesAllocateNothing()
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = "3rdMode", Level = 1 });
        // Past the intro flight, which keeps the mirrors unseen.
        Assert.True(game.Host.RunUntil(() => game.Active("StartBtn"), 5f));
        game.Host.RunFrame();
        // The police car parked at the mouth of the cone lane is right ahead of the nose.
        Assert.True(game.Active(LevelPropsBuilder.FrontMirrorName));
        Assert.False(game.Active(LevelPropsBuilder.BackMirrorName));
        var lamps = game.Host.Scene.FindActive("Police lamp red")!.GetComponent<policelights>()!;
        Assert.Contains(game.Find(LevelPropsBuilder.FrontMirrorName + " camera").GetComponent<Camera>()!, game.Host.Engine.Graphics.Cameras);

        // Steady state: mirror shown, lamps blinking, sensors following; two runs of 2 s, the fewer bytes counted.
        game.Host.RunSeconds(2f);
        long fewest = long.MaxValue;
        var seen = new HashSet<float>();
        for (int run = 0; run < 2 && fewest > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                game.Host.RunFrame();
                seen.Add(lamps.Intensity);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Equal([0f, 1f], seen.Order());
    }
}
