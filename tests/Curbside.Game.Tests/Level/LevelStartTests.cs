using System.Numerics;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Animation;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class LevelStartTests
{
    [Theory]
    [InlineData(LevelMode.First, 8, true)]
    [InlineData(LevelMode.First, 26, true)]
    [InlineData(LevelMode.First, 27, false)]
    [InlineData(LevelMode.First, 39, true)]
    [InlineData(LevelMode.Second, 3, true)]
    [InlineData(LevelMode.Second, 8, false)]
    [InlineData(LevelMode.Second, 22, true)]
    [InlineData(LevelMode.Third, 0, true)]
    [InlineData(LevelMode.Third, 13, true)]
    public void SceneStart_Level_CarStartsAtItsMarkerOrWhereTheSceneHasIt(LevelMode mode, int levelIndex, bool atMarker)
    {
        using var level = TestLevel.Start(mode, levelIndex, car: 2);
        level.Host.RunFrame();
        var marker = level.Find("marker" + levelIndex).Transform;
        var expected = atMarker ? marker.Position : TestLevel.SceneCarPosition;
        Assert.True(Vector3.Distance(expected, level.Car.Transform.Position) < 1e-3f);
        if (atMarker) Assert.True(Quaternion.Dot(marker.Rotation, level.Car.Transform.Rotation) > 0.9999f);
        Assert.True(level.Active("level" + levelIndex));
    }

    [Theory]
    [InlineData(0, "CamL1")]
    [InlineData(19, "CamL20")]
    public void ModeThree_SceneStart_SetsOnlyItsLevelsIntroParameter(int levelIndex, string parameter)
    {
        using var level = TestLevel.Start(LevelMode.Third, levelIndex);
        level.Host.RunFrame();
        var animator = level.Find("StartCam").GetComponent<Animator>()!;
        for (int n = 1; n <= 20; n++) Assert.Equal(IntroClips.Name(n) == parameter, animator.GetBool(IntroClips.Name(n)));
    }

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(0.01f, 300f)]
    public void ModeThree_Intro_StartControlShowsAfterThreeGameSeconds(float timeScale, float realSeconds)
    {
        using var level = TestLevel.Start(LevelMode.Third, car: 5);
        level.Host.RunFrame();
        Assert.True(level.Find("Model5").ActiveSelf);
        Assert.False(level.Find("Model1").ActiveSelf);
        Assert.True(level.Active("StartCam"));
        level.Engine.Time.TimeScale = timeScale;
        level.Host.RunRealSeconds(realSeconds - 0.05f);
        Assert.False(level.Active("StartBtn"));
        level.Host.RunRealSeconds(0.1f);
        Assert.False(level.Active("StartCam"));
        Assert.True(level.Active("StartBtn"));
    }
}
