/*
 * Builds the painted markings of a course as a mesh and checks them vertex by vertex against
 * figures worked out separately from the same course. The theory takes library courses, lets
 * RoadPaint fill a MeshBuilder, and compares the result with the route from RouteCheck and the
 * asphalt limits from PavementModels. The fact takes a course whose route RouteCheck refuses and
 * expects scenery without guide paint. Both tell guide paint from other paint by vertex colour
 * alone, through Near.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Content;

public class RoadPaintTests
{
    [Theory]
    [InlineData(LevelMode.First, 0)]
    [InlineData(LevelMode.Second, 19)]  // a winding route
    [InlineData(LevelMode.Third, 4)]    // ends in a parking bay
    public void GuideDashes_FollowTheRouteAndStopShortOfTheFinish_EdgeLinesStayOnTheAsphalt(LevelMode mode, int levelIndex)
    {
        var course = CourseLibrary.Get(mode, levelIndex);
        var b = new MeshBuilder();
        RoadPaint.Add(b, course, 0.03f);
        var mesh = b.Build("paint");
        var path = RouteCheck.Path(course);
        var (min, max) = PavementModels.Asphalt(course);
        var finish = new Vector2(course.Finish.Pose.X, course.Finish.Pose.F);

        int guide = 0;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            // Mesh Z runs opposite to the course's F axis, so a vertex at Z -12 is compared as F
            // 12.
            var p = new Vector2(mesh.Positions[i].X, -mesh.Positions[i].Z);
            Assert.InRange(mesh.Positions[i].Y, 0f, 0.03f + 1e-4f);
            Assert.True(p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y, $"paint at {p} lies off the asphalt");
            if (!Near(mesh.Colors![i], RoadPaint.GuideColour)) continue;
            guide++;
            float fromRoute = float.MaxValue;
            // Measured to the nearest path point, not to the line between points, so the spacing
            // of the points counts towards the limit.
            foreach (var (pos, _) in path) fromRoute = MathF.Min(fromRoute, Vector2.Distance(pos, p));
            // Half a line's width plus what a straight 2 m dash leaves from the 6 m turning arc.
            Assert.True(fromRoute < 0.35f, $"a guide dash at {p} lies {fromRoute:0.00} m off the route");
            Assert.True(Vector2.Distance(p, finish) > course.Finish.Depth * 0.5f, $"a guide dash at {p} lies on the finish");
        }
        // The loop skips other colours, so without this count a mesh with no guide paint would
        // pass.
        Assert.True(guide > 0, "no guide line");
    }

    [Fact]
    public void Scenery_OfACourseWhoseRouteCannotBeRounded_IsStillBuiltWithoutAGuideLine()
    {
        // Edited by hand: the route doubles back, which no car can follow forwards.
        var course = CourseParser.Parse("edited.course", "via 0 30\ncone 3 10\nfinish 0 10 0 8 4\n");
        Assert.Throws<CourseFormatException>(() => RouteCheck.Path(course));
        var mesh = SceneryModels.For(course);
        Assert.DoesNotContain(mesh.Colors!, c => Near(c, RoadPaint.GuideColour));
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;
}
