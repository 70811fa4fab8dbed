using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>One level's course, as read from its file. Immutable; shared process-wide.</summary>
public sealed class Course
{
    internal Course(string file, CoursePose? start, int startLine, CourseFinish finish, IReadOnlyList<CourseItem> items,
        IReadOnlyList<RoutePoint> route, int lineCount, IReadOnlyList<FloorKind>? floors = null, int floorLine = 0)
    {
        Floors = floors ?? [];
        FloorLine = floorLine;
        File = file;
        Start = start;
        StartLine = startLine;
        Finish = finish;
        Items = items;
        Route = route;
        LineCount = lineCount;
        Bounds = MeasureBounds();
        Heights = new CourseHeights(items);
    }

    /// <summary>The file it was read from, as named in the library.</summary>
    public string File { get; }

    /// <summary>The start marker, or null when the car starts at the spawn (origin, heading 0).</summary>
    public CoursePose? Start { get; }

    /// <summary>Line of the start marker, 0 when there is none.</summary>
    public int StartLine { get; }

    /// <summary>Where the car begins: the start marker or the spawn.</summary>
    public CoursePose StartPose => Start ?? CoursePose.Spawn;

    /// <summary>The finish volume.</summary>
    public CourseFinish Finish { get; }

    /// <summary>Obstacles, scenery and volumes in file order.</summary>
    public IReadOnlyList<CourseItem> Items { get; }

    /// <summary>Waypoints of a drivable way from the start to the finish (course plane), with their lines, corner radii and turning places.</summary>
    public IReadOnlyList<RoutePoint> Route { get; }

    /// <summary>The materials the lot's floor picks from at each load, as its 'floor' line names them; empty when it has none.</summary>
    public IReadOnlyList<FloorKind> Floors { get; }

    /// <summary>Line of the 'floor' line, 0 when there is none.</summary>
    public int FloorLine { get; }

    /// <summary>Number of lines in the file.</summary>
    public int LineCount { get; }

    /// <summary>Course-plane box (X, F) around the start, the finish and every item, metres.</summary>
    public (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>Centre of the course-plane bounds as a world position on the ground.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            var c = (Bounds.Min + Bounds.Max) * 0.5f;
            return new Vector3(c.X, 0f, -c.Y);
        }
    }

    /// <summary>The course's decks and ramps: floor heights and the parapets round them.</summary>
    public CourseHeights Heights { get; }

    /// <summary>Height of the floor the car drives on at course point (<paramref name="x"/>, <paramref name="f"/>): a deck's or ramp's surface, else 0 (the ground).</summary>
    public float GroundHeight(float x, float f) => Heights.At(x, f);

    /// <summary>World position of <paramref name="pose"/> on the floor under it (a deck or ramp, or the ground).</summary>
    public Vector3 WorldOnFloor(CoursePose pose) => new(pose.X, GroundHeight(pose.X, pose.F), -pose.F);

    /// <summary>Number of hurdles.</summary>
    public int HurdleCount
    {
        get
        {
            int n = 0;
            foreach (var item in Items) if (item.IsHurdle) n++;
            return n;
        }
    }

    private (Vector2, Vector2) MeasureBounds()
    {
        var start = StartPose;
        var min = new Vector2(start.X, start.F);
        var max = min;
        void Grow(CoursePose p, float w, float d)
        {
            float r = 0.5f * MathF.Sqrt(w * w + d * d);
            min = Vector2.Min(min, new Vector2(p.X - r, p.F - r));
            max = Vector2.Max(max, new Vector2(p.X + r, p.F + r));
        }
        Grow(Finish.Pose, Finish.Width, Finish.Depth);
        foreach (var item in Items) Grow(item.Pose, item.Width, item.Depth);
        return (min, max);
    }

    public override string ToString() => File;
}
