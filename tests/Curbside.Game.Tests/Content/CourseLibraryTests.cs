/*
 * Checks the levels that ship with the game, not the parser: every one must have a valid route and
 * the contents its mode calls for. CourseLibrary.Get supplies the parsed course, and ReadText the
 * raw text for finding repeats within a mode.
 */
using System.Numerics;
using Curbside.Content.Courses;

namespace Curbside.Game.Tests.Content;

public class CourseLibraryTests
{
    [Theory]
    [MemberData(nameof(AllLevels.Each), MemberType = typeof(AllLevels))]
    public void EveryLevel_ParsedAndChecked_HasADrivableRouteToItsFinish(LevelMode mode, int levelIndex)
    {
        var course = CourseLibrary.Get(mode, levelIndex);
        // No result is read here, so a bad route fails the test by an exception.
        RouteCheck.Validate(course);
        Assert.Equal(mode.Info().HasStartMarker(levelIndex), course.Start is not null);
        Assert.True(course.HurdleCount > 0, "a level without hurdles is no challenge");
        Assert.NotEmpty(course.Floors);
        // Mode 3's town has a police car parked by every lot; the other modes have none.
        int police = course.Items.Count(i => i.Kind == CourseItemKind.Police);
        Assert.True(mode == LevelMode.Third ? police > 0 : police == 0, $"{course.File}: {police} police cars");
    }

    [Fact]
    public void EveryMode_Courses_AreAllDifferent()
    {
        foreach (var info in LevelModes.All)
        {
            var texts = new HashSet<string>();
            for (int i = 0; i < info.LevelCount; i++)
            {
                // Whole-line comments are dropped, so a copied level with a new heading comment
                // still counts as a repeat.
                var lines = CourseLibrary.ReadText(info.Mode, i).Split('\n').Where(l => !l.TrimStart().StartsWith('#'));
                Assert.True(texts.Add(string.Join('\n', lines)), $"{CourseLibrary.FileName(info.Mode, i)} repeats an earlier level");
            }
        }
    }

    [Theory]
    [InlineData(LevelMode.First)]
    [InlineData(LevelMode.Second)]
    [InlineData(LevelMode.Third)]
    public void FirstLevel_OfEachMode_IsAnEasyDriveStraightAhead(LevelMode mode)
    {
        var course = CourseLibrary.Get(mode, 0);
        var start = course.StartPose;
        var finish = course.Finish.Pose;
        var ahead = new Vector2(finish.X - start.X, finish.F - start.F);
        float distance = Vector2.Dot(ahead, start.Direction);
        // The cross product with the start direction is the offset to the side: for direction (0,
        // 1) it is just the difference in X.
        float sideways = MathF.Abs(ahead.X * start.Direction.Y - ahead.Y * start.Direction.X);
        Assert.InRange(distance, 60f, 80f);
        Assert.True(sideways < 0.5f, $"the finish is {sideways:0.0} m off the straight line");
        Assert.Empty(course.Route);
    }

    [Fact]
    public void Get_IndexOutsideTheMode_Throws() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CourseLibrary.Get(LevelMode.Third, 20));
}
