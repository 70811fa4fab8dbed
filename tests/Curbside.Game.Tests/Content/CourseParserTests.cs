/*
 * Gives short course texts to CourseParser.Parse and checks what it reads, or the file, line and
 * problem named in the CourseFormatException it throws. Whether a course suits its mode and level
 * is a separate step: CourseRules.Validate takes a course that has already parsed, so the texts in
 * the last test are well formed and fail only there.
 */
using Curbside.Content.Courses;

namespace Curbside.Game.Tests.Content;

public class CourseParserTests
{
    /// <summary>
    /// The shortest text that parses. It ends in a newline, so it can go before or after other
    /// lines; put first, it moves them down by one.
    /// </summary>
    private const string Finish = "finish 0 70 0 8 3\n";

    [Theory]
    [InlineData("cone 1 2\nconee 3 4\n" + Finish, 2, "unknown keyword 'conee'")]
    [InlineData("Cone 1 2\n" + Finish, 1, "unknown keyword 'Cone'")]
    [InlineData("cone 1\n" + Finish, 1, "'cone' takes 2 values (X F), got 1")]
    [InlineData("# ok\n\nbarrier 1 2 90 3 4\n" + Finish, 3, "'barrier' takes 3 or 4 values")]
    [InlineData("cone 1 2,5\n" + Finish, 1, "not a plain decimal number: '2,5'")]
    [InlineData("cone 1 NaN\n" + Finish, 1, "not a plain decimal number: 'NaN'")]
    [InlineData("cone 1 1e3\n" + Finish, 1, "not a plain decimal number: '1e3'")]
    [InlineData("cone 600 2\n" + Finish, 1, "'cone' X 600 is out of range (-500 to 500)")]
    [InlineData("wall 0 10 0 0\n" + Finish, 1, "'wall' LENGTH 0 is out of range")]
    [InlineData("car 0 10 0 6\n" + Finish, 1, "COLOUR must be a whole number from 0 to 5, got 6")]
    [InlineData("car 0 10 0 1.5\n" + Finish, 1, "COLOUR must be a whole number")]
    [InlineData("barrier 0 10 400\n" + Finish, 1, "'barrier' HEADING 400 is out of range")]
    [InlineData("cone 1 2\ncone 3 4\n", 2, "no finish")]
    [InlineData("", 1, "no finish")]
    [InlineData(Finish + "bay 0 10 0 3 6\n", 2, "a second finish (the first is on line 1)")]
    [InlineData("start 0 0 0\nstart 1 1 0\n" + Finish, 2, "a second 'start' (the first is on line 1)")]
    [InlineData("bay 0 10 0 3 6 Tail\n", 1, "'bay' entry must be 'nose' or 'tail', got 'Tail'")]
    [InlineData("bay 0 10 0 3 6 2\n", 1, "'bay' entry must be 'nose' or 'tail', got '2'")]
    [InlineData("bay 0 10 0 3 6 tail nose\n", 1, "'bay' takes 5 values")]
    [InlineData("finish 0 10 0 3 6 tail\n", 1, "'finish' takes 5 values")]
    [InlineData("floor\n" + Finish, 1, "'floor' takes 1 or 3 values")]
    [InlineData("floor asphalt granite\n" + Finish, 1, "'floor' material 'granite' is not one of asphalt, concrete, paving")]
    [InlineData("floor Asphalt\n" + Finish, 1, "material 'Asphalt' is not one of")]
    [InlineData("floor paving paving\n" + Finish, 1, "'floor' names 'paving' twice")]
    [InlineData("floor asphalt\n" + Finish + "floor concrete\n", 3, "a second 'floor' (the first is on line 1)")]
    [InlineData("police 1 2\n" + Finish, 1, "'police' takes 3 values (X F HEADING), got 2")]
    [InlineData("deck 0 20 0 10 10\n" + Finish, 1, "'deck' takes 6 values (X F HEADING WIDTH DEPTH HEIGHT), got 5")]
    [InlineData("deck 0 20 0 10 10 13\n" + Finish, 1, "'deck' HEIGHT 13 is out of range (0.2 to 12)")]
    [InlineData("ramp 0 20 0 4 12 3\n" + Finish, 1, "'ramp' slope 1 in 4 is too steep (at most 1 in 6: LENGTH at least 18)")]
    [InlineData("ramp 0 20 0 4 18 3 3\n" + Finish, 1, "'ramp' FROM 3 must be below HEIGHT 3")]
    [InlineData("ramp 0 20 0 2.5 18 3\n" + Finish, 1, "'ramp' WIDTH 2.5 is out of range (3 to 30)")]
    [InlineData("ramp 0 20 0 4 18 3 1 2\n" + Finish, 1, "'ramp' takes 6 or 7 values")]
    [InlineData("via 0 10 3.9\n" + Finish, 1, "'via' RADIUS 3.9 is out of range (4 to 30)")]
    [InlineData("via 0 10 31\n" + Finish, 1, "'via' RADIUS 31 is out of range (4 to 30)")]
    [InlineData("via 0 10 6 7\n" + Finish, 1, "'via' takes 2 or 3 values (X F [RADIUS] [turn]), got 4")]
    [InlineData("via 0 10 turn 6\n" + Finish, 1, "'via' takes 2 or 3 values")]
    [InlineData("via 0 10 Turn\n" + Finish, 1, "not a plain decimal number: 'Turn'")]
    public void Parse_MalformedFile_NamesFileLineAndProblem(string text, int line, string problem)
    {
        var e = Assert.Throws<CourseFormatException>(() => CourseParser.Parse("mode1/level07.course", text));
        Assert.Equal("mode1/level07.course", e.File);
        Assert.Equal(line, e.Line);
        // Matched as a part of the problem, so a case need only give the words that tell it apart.
        Assert.Contains(problem, e.Problem);
        // The message opens with file, line and a colon, whatever the problem is.
        Assert.StartsWith($"mode1/level07.course:{line}: ", e.Message);
    }

    [Fact]
    public void Parse_WellFormedFile_ReadsEveryItemWithItsDefaults()
    {
        // The first line ends in a carriage return and a newline after a comment, the others in a
        // newline alone, so both endings are covered.
        var course = CourseParser.Parse("t", "start 1 2 90  # marker\r\ncone -1.5 10\nbarrier 0 20 45\ncar 3 30 180 2\nwall 5 0 0 40 2\nvia 1 5\nbay 0 40 0 3.2 6\nfloor paving asphalt\npolice -9 12 0\n");
        Assert.Equal(new CoursePose(1, 2, 90), course.Start);
        Assert.Equal(FinishStyle.Bay, course.Finish.Style);
        // Nine lines give five items: start, via, bay and floor are kept elsewhere in the course.
        // Items stay in the order of their lines.
        Assert.Equal([CourseItemKind.Cone, CourseItemKind.Barrier, CourseItemKind.Car, CourseItemKind.Wall, CourseItemKind.Police], course.Items.Select(i => i.Kind));
        // The order on the line is kept, paving first, and not the order in which the parser lists
        // the materials.
        Assert.Equal([FloorKind.Paving, FloorKind.Asphalt], course.Floors);
        Assert.Equal(8, course.FloorLine);
        // The barrier line stops after its heading, so this 2 is the default for the value left
        // out.
        Assert.Equal(2f, course.Items[1].Depth);
        Assert.Equal(2, course.Items[2].Variant);
        // A wall's LENGTH becomes its Depth, the size along its heading, so 40 is the depth and 2
        // the height.
        Assert.Equal((40f, 2f), (course.Items[3].Depth, course.Items[3].Height));
        // The police car is a hurdle like any parked car.
        Assert.Equal(4, course.HurdleCount);
        Assert.Single(course.Route);
    }

    /// <summary>
    /// The radius is 6 when left out, and "turn" may follow the position directly or come after a
    /// radius. The cases 4 and 30 are the two ends of the allowed range, both included.
    /// </summary>
    [Theory]
    [InlineData("via 1 10", 6f, false)]
    [InlineData("via 1 10 4", 4f, false)]
    [InlineData("via 1 10 30 turn", 30f, true)]
    [InlineData("via 1 10 turn # U-turn", 6f, true)]
    public void Parse_Via_ReadsItsRadiusAndTurningPlace(string line, float radius, bool turn)
    {
        var via = Assert.Single(CourseParser.Parse("t.course", line + "\n" + Finish).Route);
        Assert.Equal(new RoutePoint(new System.Numerics.Vector2(1f, 10f), 1, radius, turn), via);
    }

    [Theory]
    [InlineData("bay 0 10 90 3 6\n", BayEntry.NoseIn)]
    [InlineData("bay 0 10 90 3 6 nose\n", BayEntry.NoseIn)]
    [InlineData("bay 0 10 90 3 6 tail # backed in\n", BayEntry.TailIn)]
    public void Parse_Bay_ReadsWhichWayRoundTheCarParks(string text, BayEntry entry)
    {
        var finish = CourseParser.Parse("t.course", text).Finish;
        Assert.Equal(entry, finish.Entry);
        var nose = finish.ParkedDirection;
        // Heading 90 points along +X. A car that goes in nose first faces that way, so X is 1; one
        // backed in faces out again, so X is -1. With no word given, the entry is nose first.
        Assert.Equal(entry == BayEntry.NoseIn ? 1f : -1f, nose.X, 3);
    }

    /// <summary>
    /// Level indexes count from 0. In the first mode index 8 needs a start line and index 7 must
    /// not have one, which covers both directions of that rule. Park and stop lines are refused
    /// outside mode 3.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.First, 8, Finish, "no 'start' line")]
    [InlineData(LevelMode.First, 7, "start 0 0 0\n" + Finish, "'start' on a level that begins at the car's spawn")]
    [InlineData(LevelMode.Second, 2, "park 0 10 0 4 4\n" + Finish, "only work in mode 3")]
    [InlineData(LevelMode.First, 0, "stop 0 10 0 4 4\n" + Finish, "only work in mode 3")]
    [InlineData(LevelMode.Third, 5, "park 0 10 0 4 4\n" + Finish, "no 'start' line")]
    [InlineData(LevelMode.First, 0, "cone 1 2\n" + Finish, "no 'floor' line")]
    public void Validate_CourseNotFittingItsLevel_IsAnError(LevelMode mode, int levelIndex, string text, string problem)
    {
        // Parsed outside Assert.Throws, so an error from the parser can't pass for the one
        // expected from the rules.
        var course = CourseParser.Parse("x.course", text);
        var e = Assert.Throws<CourseFormatException>(() => CourseRules.Validate(course, mode, levelIndex));
        Assert.Contains(problem, e.Problem);
    }
}
