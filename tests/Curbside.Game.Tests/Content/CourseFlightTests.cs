/*
 * Samples the intro camera's clip at its first and last moment, and holds both against the finish
 * and the start pose of the same course.
 */
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Courses;

namespace Curbside.Game.Tests.Content;

public class CourseFlightTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(19)]
    public void IntroClip_ModeThreeLevel_StartsLookingAtTheFinishAndEndsBehindTheCar(int levelIndex)
    {
        var course = CourseLibrary.Get(LevelMode.Third, levelIndex);
        var clip = CourseFlight.IntroClip(course, "CamL" + (levelIndex + 1), 2.8f);
        Assert.Equal(2.8f, clip.Length, 3);

        clip.Sample(0f, out var p0, out var r0);
        var toFinish = Vector3.Normalize(course.Finish.Pose.WorldPosition - p0);
        // The camera looks along its own -Z, and 0.99 allows about 8 degrees off.
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, r0), toFinish) > 0.99f);
        Assert.True(p0.Y > 10f);

        clip.Sample(clip.Length, out var p1, out var r1);
        var start = course.StartPose;
        var behind = start.WorldPosition - p1;
        // Height is dropped, as the camera may stand above the car and still be straight behind
        // it.
        behind.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(behind), start.WorldForward) > 0.99f, "the flight ends behind the car");
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, r1), start.WorldForward) > 0.8f, "and looks the way the car faces");
    }
}
