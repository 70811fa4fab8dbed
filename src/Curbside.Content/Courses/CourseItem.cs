namespace Curbside.Content.Courses;

/// <summary>
/// One placed thing of a course. <see cref="Width"/> is its extent across its heading and
/// <see cref="Depth"/> along it, metres; <see cref="Height"/> metres; <see cref="Variant"/> picks
/// a look (the colour of a parked car). <see cref="Line"/> is where it stands in its file. A ramp rises
/// along its heading from <see cref="Base"/> at its low end to <see cref="Height"/> at its high end.
/// </summary>
public sealed record CourseItem(CourseItemKind Kind, CoursePose Pose, float Width, float Depth, float Height, int Variant, int Line, float Base = 0f)
{
    /// <summary>True for the obstacles that cost a hit ("hurdle").</summary>
    public bool IsHurdle => Kind <= CourseItemKind.Police;

    /// <summary>True for what the car cannot drive through (hurdles, walls, kerbs, the dressing).</summary>
    public bool IsSolid => Kind <= CourseItemKind.Kerb || IsDressing;

    /// <summary>True for the buildings, fences, trees, lamps and garages that dress a course.</summary>
    public bool IsDressing => Kind is CourseItemKind.Building or CourseItemKind.Fence or CourseItemKind.Tree
        or CourseItemKind.Lamp or CourseItemKind.Garage;

    /// <summary>True for trigger volumes (park, stop).</summary>
    public bool IsVolume => Kind is CourseItemKind.Park or CourseItemKind.Stop;

    /// <summary>Its ground rectangle on the course plane.</summary>
    public Footprint Footprint => new(new System.Numerics.Vector2(Pose.X, Pose.F), Pose.Heading, Width * 0.5f, Depth * 0.5f, Line);

    /// <summary>True for the raised floors and the ramps (their solids are the parapets round them, see <see cref="CourseHeights"/>).</summary>
    public bool IsFloor => Kind is CourseItemKind.Deck or CourseItemKind.Ramp;
}
