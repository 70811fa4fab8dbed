namespace Curbside.Content.Courses;

/// <summary>
/// One placed thing of a course. <see cref="Width"/> is its extent across its heading and
/// <see cref="Depth"/> along it, metres; <see cref="Height"/> metres; <see cref="Variant"/> picks
/// a look (the colour of a parked car). <see cref="Line"/> is where it stands in its file. A ramp rises
/// along its heading from <see cref="Base"/> at its low end to <see cref="Height"/> at its high end.
/// </summary>
public sealed record CourseItem(CourseItemKind Kind, CoursePose Pose, float Width, float Depth, float Height, int Variant, int Line, float Base = 0f)
{
    /// <summary>The row of its kind: what it is, how it is built, drawn and mapped.</summary>
    internal CourseItemRow Row => CourseItemRows.Of(Kind);

    /// <summary>True for the obstacles that cost a hit ("hurdle").</summary>
    public bool IsHurdle => Row.Is(ItemTraits.Hurdle);

    /// <summary>True for what the car cannot drive through (hurdles, walls, kerbs, the dressing).</summary>
    public bool IsSolid => Row.Is(ItemTraits.Solid);

    /// <summary>True for the hurdles a car can knock over and push aside.</summary>
    public bool IsMovable => Row.Is(ItemTraits.Movable);

    /// <summary>True for the buildings, fences, trees, lamps and garages that dress a course.</summary>
    public bool IsDressing => Row.Is(ItemTraits.Dressing);

    /// <summary>True for trigger volumes (park, stop).</summary>
    public bool IsVolume => Row.Is(ItemTraits.Volume);

    /// <summary>Its ground rectangle on the course plane.</summary>
    public Footprint Footprint => new(new System.Numerics.Vector2(Pose.X, Pose.F), Pose.Heading, Width * 0.5f, Depth * 0.5f, Line);

    /// <summary>True for the raised floors and the ramps (their solids are the parapets round them, see <see cref="CourseHeights"/>).</summary>
    public bool IsFloor => Row.Is(ItemTraits.Floor);
}
