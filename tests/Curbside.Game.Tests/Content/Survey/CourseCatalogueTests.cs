using Curbside.Survey;

namespace Curbside.Game.Tests.Content.Survey;

public class CourseCatalogueTests
{
    [Theory]
    // A street with a kerb on the right and two parked cars 7.7 m apart along it: drive past, back in.
    [InlineData("kerb 3.8 25 0 60\ncar 2.3 18 0\ncar 2.3 30 0\nwall -3.5 25 0 60\nvia 0 34 turn\nbay 2.3 24 0 2.2 6.5", CourseKinds.ParallelPark)]
    // A bay between two cars across the lane, backed into.
    [InlineData("car 5 27.2 90\ncar 5 32.8 90\nwall 8 30 0 20\nvia 0 34 turn\nbay 5 30 90 2.6 5 tail", CourseKinds.ReverseBay)]
    // The same bay, driven into nose first.
    [InlineData("car 5 27.2 90\ncar 5 32.8 90\nwall 8 30 0 20\nvia 0 30 4\nbay 5 30 90 2.6 5 nose", CourseKinds.ForwardBay)]
    // A lock-up garage straight ahead with the bay inside it: a garage entry, not a forward bay.
    [InlineData("garage 0 20 0 3.4 6.5\nbay 0 20 0 2.6 5", CourseKinds.GarageEntry)]
    // A walled dead end, closed behind the start: up it, turn round at its end, back to the bay facing the other way.
    [InlineData("wall 3.6 6.5 0 19\nwall -3.6 6.5 0 19\nwall 0 16 90 7.5\nwall 0 -3 90 7.5\nvia 0 10 turn\nbay 0 4 180 2.6 5", CourseKinds.DeadEndTurn)]
    // Up a ramp onto a deck 2 m high and into a bay on it.
    [InlineData("ramp 0 15 0 4 12 2\ndeck 0 31 0 16 20 2\nbay 0 33 0 2.6 5", CourseKinds.RampCourse)]
    // A gate at the end of a lane is none of them.
    [InlineData(SurveyFixtures.WalledLane, CourseKinds.None)]
    public void Classify_FromThePlannersSolution_FindsTheKind(string text, CourseKinds kind)
    {
        var m = SurveyFixtures.Measure(text);
        Assert.Null(m.Problem);
        if (kind == CourseKinds.None) Assert.Equal(CourseKinds.None, m.Kinds);
        else Assert.True(m.Kinds.HasFlag(kind), $"kinds {CourseKindNames.Names(m.Kinds)}, wanted {CourseKindNames.Name(kind)}");
        // One parking kind at most.
        int parking = 0;
        foreach (var k in (CourseKinds[])[CourseKinds.ParallelPark, CourseKinds.ReverseBay, CourseKinds.ForwardBay, CourseKinds.GarageEntry])
            if (m.Kinds.HasFlag(k)) parking++;
        Assert.True(parking <= 1, CourseKindNames.Names(m.Kinds));
    }

    [Fact]
    public void OpenDeadEnd_WiderThanAStreet_IsNoDeadEndTurn()
    {
        // The same turn with the side walls 30 m apart: the way ahead is open, not a dead end.
        var m = SurveyFixtures.Measure("wall 15 6.5 0 19\nwall -15 6.5 0 19\nwall 0 16 90 30\nwall 0 -3 90 30\nvia 0 10 turn\nbay 0 4 180 2.6 5");
        Assert.False(m.Kinds.HasFlag(CourseKinds.DeadEndTurn), CourseKindNames.Names(m.Kinds));
    }
}
