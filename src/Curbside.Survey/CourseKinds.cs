namespace Curbside.Survey;

/// <summary>The kinds of course the catalogue counts; a course holds one parking kind at most.</summary>
[Flags]
public enum CourseKinds
{
    None = 0,
    ParallelPark = 1,
    ReverseBay = 2,
    ForwardBay = 4,
    GarageEntry = 8,
    DeadEndTurn = 16,
    RampCourse = 32,
}

/// <summary>Names and the catalogue's counts of <see cref="CourseKinds"/>.</summary>
internal static class CourseKindNames
{
    /// <summary>Every single kind, in the catalogue's order.</summary>
    public static readonly CourseKinds[] All =
        [CourseKinds.ParallelPark, CourseKinds.ReverseBay, CourseKinds.ForwardBay, CourseKinds.GarageEntry, CourseKinds.DeadEndTurn, CourseKinds.RampCourse];

    /// <summary>The short name of one kind, as the survey table prints it.</summary>
    public static string Name(CourseKinds kind) => kind switch
    {
        CourseKinds.ParallelPark => "parallel",
        CourseKinds.ReverseBay => "reverse bay",
        CourseKinds.ForwardBay => "forward bay",
        CourseKinds.GarageEntry => "garage",
        CourseKinds.DeadEndTurn => "dead-end turn",
        CourseKinds.RampCourse => "ramp",
        _ => kind.ToString(),
    };

    /// <summary>The courses of each kind the game needs at least, over all modes.</summary>
    public static int Required(CourseKinds kind) => kind switch
    {
        CourseKinds.ParallelPark or CourseKinds.ReverseBay or CourseKinds.ForwardBay => 10,
        CourseKinds.GarageEntry or CourseKinds.DeadEndTurn => 5,
        CourseKinds.RampCourse => 3,
        _ => 0,
    };

    /// <summary>The kinds of a set, comma separated ("-" for none).</summary>
    public static string Names(CourseKinds kinds)
    {
        var names = new List<string>();
        foreach (var k in All)
            if (kinds.HasFlag(k)) names.Add(Name(k));
        return names.Count == 0 ? "-" : string.Join(", ", names);
    }
}
