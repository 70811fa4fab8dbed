/*
 * Checks the state of a level just after its scene starts: where the car stands, which level root
 * is active, and how the third mode's intro camera hands over to the start control. Each test
 * builds a level by mode and zero-based index and runs one frame before reading anything, so that
 * the start code has run.
 */
using System.Numerics;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;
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
        using var level = BuiltLevel.Start(mode, levelIndex, car: 2);
        level.Host.RunFrame();
        // Null for a level without a marker; the car is then expected at the position the scene
        // gives it.
        var marker = level.Marker(levelIndex)?.Transform;
        Assert.Equal(atMarker, marker is not null);
        var expected = marker?.Position ?? level.SceneCarPosition;
        Assert.True(Vector3.Distance(expected, level.Car.Transform.Position) < 1e-3f);
        // A dot product near 1 means nearly equal rotations; 0.9999 allows about 1.6 degrees.
        if (marker is not null) Assert.True(Quaternion.Dot(marker.Rotation, level.Car.Transform.Rotation) > 0.9999f);
        Assert.True(level.LevelRoot(levelIndex).ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, "CamL1")]
    [InlineData(19, "CamL20")]
    public void ModeThree_SceneStart_SetsOnlyItsLevelsIntroParameter(int levelIndex, string parameter)
    {
        using var level = BuiltLevel.Start(LevelMode.Third, levelIndex);
        level.Host.RunFrame();
        var animator = level.ScriptField<SceneObject>(nameof(PlayerScriptMode3.StartCam)).GetComponent<Animator>()!;
        // Index 19 belongs to CamL20. All twenty parameters are read, so a second one left on
        // would fail.
        for (int n = 1; n <= 20; n++) Assert.Equal(IntroClips.Name(n) == parameter, animator.GetBool(IntroClips.Name(n)));
    }

    /// <summary>
    /// The wait counts game time: at a scale of 0.01, three game seconds take 300 real ones.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(0.01f, 300f)]
    public void ModeThree_Intro_StartControlShowsAfterThreeGameSeconds(float timeScale, float realSeconds)
    {
        using var level = BuiltLevel.Start(LevelMode.Third, car: 5);
        level.Host.RunFrame();
        var cars = level.ScriptField<SceneObject[]>(nameof(PlayerScriptMode3.Car));
        var startCam = level.ScriptField<SceneObject>(nameof(PlayerScriptMode3.StartCam));
        var startControl = level.ScriptField<SceneObject>(nameof(PlayerScriptMode3.StartBtn));
        // Car numbers start at 1, so car 5 is element 4 of the array.
        Assert.True(cars[4].ActiveSelf);
        Assert.False(cars[0].ActiveSelf);
        Assert.True(startCam.ActiveInHierarchy);
        level.Engine.Time.TimeScale = timeScale;
        // Stops 0.05 real seconds short of the change; the next run ends 0.05 past it, which
        // brackets the moment from both sides.
        level.Host.RunRealSeconds(realSeconds - 0.05f);
        Assert.False(startControl.ActiveInHierarchy);
        level.Host.RunRealSeconds(0.1f);
        Assert.False(startCam.ActiveInHierarchy);
        Assert.True(startControl.ActiveInHierarchy);
    }
}
