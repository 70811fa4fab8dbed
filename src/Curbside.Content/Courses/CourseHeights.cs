using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>
/// A parapet: a low wall whose centre line runs on the course plane from <see cref="From"/> to
/// <see cref="To"/>, standing on the floor at <see cref="FromBase"/> and <see cref="ToBase"/> metres
/// (a ramp's parapets climb with it).
/// </summary>
public readonly record struct Parapet(Vector2 From, Vector2 To, float FromBase, float ToBase, int Line)
{
    /// <summary>Its course-plane footprint: what the planner and the route check steer clear of.</summary>
    public Footprint Footprint
    {
        get
        {
            var d = To - From;
            return new Footprint((From + To) * 0.5f, CourseHeights.HeadingOf(d), CourseHeights.ParapetThickness * 0.5f, d.Length() * 0.5f, Line);
        }
    }

    /// <summary>The wall as a box: world centre, rotation (tilted up a ramp) and size, its foot sunk into the floor it stands on.</summary>
    public (Vector3 Centre, Quaternion Rotation, Vector3 Size) Box()
    {
        var (surface, rotation, length) = CourseHeights.Span(From, FromBase, To, ToBase);
        const float height = CourseHeights.ParapetHeight + CourseHeights.ParapetSink;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = surface + up * (CourseHeights.ParapetHeight - CourseHeights.ParapetSink) * 0.5f;
        return (centre, rotation, new Vector3(CourseHeights.ParapetThickness, height, length));
    }
}

/// <summary>
/// The heights of a course: its raised floors (`deck`) and ramps, the floor height at any point of the
/// course plane, and the parapets round them. A deck is closed by parapets along every edge except
/// where a ramp meets it; a ramp has parapets along both sides and is open at its foot (and at its
/// high end where that meets a deck of its height), so the only ways on and off a deck are its ramps.
/// </summary>
public sealed class CourseHeights
{
    /// <summary>Lowest and highest floor a deck or ramp reaches, metres.</summary>
    public const float MinHeight = 0.2f, MaxHeight = 12f;

    /// <summary>
    /// Steepest ramp, rise per metre run: 1 in 6, which each of the six cars climbs from a standstill
    /// and stops on (the vehicle tests measure it) with ground clearance to spare at the foot and the crest.
    /// </summary>
    public const float MaxRampSlope = 1f / 6f;

    /// <summary>Narrowest ramp, metres: the car and both parapets fit.</summary>
    public const float MinRampWidth = 3f;

    /// <summary>Parapet thickness and height above the floor it stands on, metres.</summary>
    public const float ParapetThickness = 0.3f, ParapetHeight = 1f;

    /// <summary>How far a parapet's foot reaches into the floor under it, metres (no crack between them).</summary>
    public const float ParapetSink = 0.3f;

    /// <summary>How near a ramp's end must lie to a deck's edge, and its height to the deck's, to join it, metres.</summary>
    public const float JoinTolerance = 0.05f;

    private readonly CourseItem[] _floors;
    private readonly List<Parapet> _parapets = [];

    public CourseHeights(IReadOnlyList<CourseItem> items)
    {
        _floors = items.Where(i => i.IsFloor).ToArray();
        foreach (var deck in _floors) if (deck.Row.Standing == ItemStanding.RaisedFloor) DeckParapets(deck);
        foreach (var ramp in _floors) if (ramp.Row.Standing == ItemStanding.Slope) RampParapets(ramp);
    }

    /// <summary>True when the course has a deck or a ramp.</summary>
    public bool Any => _floors.Length > 0;

    /// <summary>The walls round the decks and along the ramps.</summary>
    public IReadOnlyList<Parapet> Parapets => _parapets;

    /// <summary>Height of the floor at course point (<paramref name="x"/>, <paramref name="f"/>): the highest deck or ramp over it, else the ground (0).</summary>
    public float At(float x, float f)
    {
        float best = 0f;
        var p = new Vector2(x, f);
        foreach (var item in _floors)
        {
            if (!Covers(item, p, out float along)) continue;
            best = MathF.Max(best, item.Row.Standing == ItemStanding.RaisedFloor ? item.Height : RampHeight(item, along));
        }
        return best;
    }

    /// <summary>True when course point <paramref name="p"/> lies on a ramp.</summary>
    public bool OnRamp(Vector2 p)
    {
        foreach (var item in _floors)
            if (item.Row.Standing == ItemStanding.Slope && Covers(item, p, out _)) return true;
        return false;
    }

    private static bool Covers(CourseItem floor, Vector2 p, out float along)
    {
        (float across, along) = Local(floor.Pose, p);
        return MathF.Abs(across) <= floor.Width * 0.5f + 1e-3f && MathF.Abs(along) <= floor.Depth * 0.5f + 1e-3f;
    }

    /// <summary>Height of a ramp's surface <paramref name="along"/> metres ahead of its centre.</summary>
    public static float RampHeight(CourseItem ramp, float along) =>
        ramp.Base + (ramp.Height - ramp.Base) * Math.Clamp(along / ramp.Depth + 0.5f, 0f, 1f);

    /// <summary>
    /// A ramp's slab: world centre, rotation and size of the tilted box whose top runs from its foot to its
    /// high end and whose underside reaches below the ground, so seen from the side it is solid.
    /// </summary>
    public static (Vector3 Centre, Quaternion Rotation, Vector3 Size) RampSlab(CourseItem ramp)
    {
        var foot = ramp.Pose.Offset(0f, -ramp.Depth * 0.5f);
        var head = ramp.Pose.Offset(0f, ramp.Depth * 0.5f);
        var (top, rotation, length) = Span(foot, ramp.Base, head, ramp.Height);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float thickness = ramp.Height * up.Y + 0.3f;
        return (top - up * thickness * 0.5f, rotation, new Vector3(ramp.Width, thickness, length));
    }

    /// <summary>
    /// The straight span from course point <paramref name="from"/> at height <paramref name="h0"/> to
    /// <paramref name="to"/> at <paramref name="h1"/>: its world midpoint, the rotation that turns local −Z
    /// along it (tilted up or down) and its length.
    /// </summary>
    public static (Vector3 Middle, Quaternion Rotation, float Length) Span(Vector2 from, float h0, Vector2 to, float h1)
    {
        var d = to - from;
        float run = d.Length();
        var mid = (from + to) * 0.5f;
        var yaw = new CoursePose(mid.X, mid.Y, HeadingOf(d)).WorldRotation;
        // A positive turn about local +X lifts local −Z (ahead) upwards.
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(h1 - h0, run));
        return (new Vector3(mid.X, (h0 + h1) * 0.5f, -mid.Y), yaw * pitch, MathF.Sqrt(run * run + (h1 - h0) * (h1 - h0)));
    }

    /// <summary>Course heading (degrees clockwise from +F) of a course-plane direction.</summary>
    public static float HeadingOf(Vector2 d) => MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;

    private static (float Across, float Along) Local(CoursePose pose, Vector2 p)
    {
        var dir = pose.Direction;
        var d = p - new Vector2(pose.X, pose.F);
        return (d.X * dir.Y - d.Y * dir.X, Vector2.Dot(d, dir));
    }

    private void DeckParapets(CourseItem deck)
    {
        float hw = deck.Width * 0.5f, hd = deck.Depth * 0.5f;
        // The four edges as (midpoint, outward normal, along-edge direction, half length).
        var dir = deck.Pose.Direction;
        var right = new Vector2(dir.Y, -dir.X);
        var centre = new Vector2(deck.Pose.X, deck.Pose.F);
        (Vector2 Mid, Vector2 Out, Vector2 Along, float Half)[] edges =
        [
            (centre + dir * hd, dir, right, hw),
            (centre - dir * hd, -dir, -right, hw),
            (centre + right * hw, right, -dir, hd),
            (centre - right * hw, -right, dir, hd),
        ];
        foreach (var (mid, outward, along, half) in edges)
        {
            var openings = new List<(float From, float To)>();
            foreach (var ramp in _floors)
            {
                if (ramp.Row.Standing != ItemStanding.Slope) continue;
                if (Joins(ramp, mid, outward, deck.Height) is { } at)
                {
                    float t = Vector2.Dot(at - mid, along), open = ramp.Width * 0.5f - ParapetThickness;
                    openings.Add((t - open, t + open));
                }
            }
            openings.Sort();
            float from = -half;
            var inset = -outward * (ParapetThickness * 0.5f);
            foreach (var (a, b) in openings.Append((half, half)))
            {
                float end = Math.Min(a, half);
                if (end - from > 0.01f)
                    _parapets.Add(new Parapet(mid + along * from + inset, mid + along * end + inset, deck.Height, deck.Height, deck.Line));
                from = Math.Max(from, b);
            }
        }
    }

    // The middle of the ramp's end that meets this deck edge (its high end climbing onto it, or its foot
    // leaving it outwards at the deck's height), or null when the ramp does not meet it.
    private static Vector2? Joins(CourseItem ramp, Vector2 edgeMid, Vector2 outward, float deckHeight)
    {
        var dir = ramp.Pose.Direction;
        const float aligned = 0.9998f; // within about a degree
        var head = ramp.Pose.Offset(0f, ramp.Depth * 0.5f);
        if (Vector2.Dot(dir, -outward) > aligned && MathF.Abs(Vector2.Dot(head - edgeMid, outward)) < JoinTolerance
            && MathF.Abs(ramp.Height - deckHeight) < JoinTolerance)
            return head;
        var foot = ramp.Pose.Offset(0f, -ramp.Depth * 0.5f);
        if (Vector2.Dot(dir, outward) > aligned && MathF.Abs(Vector2.Dot(foot - edgeMid, outward)) < JoinTolerance
            && MathF.Abs(ramp.Base - deckHeight) < JoinTolerance)
            return foot;
        return null;
    }

    private bool HighEndJoined(CourseItem ramp)
    {
        foreach (var deck in _floors)
        {
            if (deck.Row.Standing != ItemStanding.RaisedFloor) continue;
            var dir = deck.Pose.Direction;
            var right = new Vector2(dir.Y, -dir.X);
            var c = new Vector2(deck.Pose.X, deck.Pose.F);
            foreach (var (mid, outward) in new[] { (c + dir * deck.Depth * 0.5f, dir), (c - dir * deck.Depth * 0.5f, -dir), (c + right * deck.Width * 0.5f, right), (c - right * deck.Width * 0.5f, -right) })
                if (Joins(ramp, mid, outward, deck.Height) is { } at && Vector2.Distance(at, ramp.Pose.Offset(0f, ramp.Depth * 0.5f)) < 1e-3f)
                    return true;
        }
        return false;
    }

    private void RampParapets(CourseItem ramp)
    {
        float side = ramp.Width * 0.5f - ParapetThickness * 0.5f, hd = ramp.Depth * 0.5f;
        foreach (float s in new[] { -1f, 1f })
            _parapets.Add(new Parapet(ramp.Pose.Offset(s * side, -hd), ramp.Pose.Offset(s * side, hd), ramp.Base, ramp.Height, ramp.Line));
        // A high end that meets no deck is a drop: closed.
        if (!HighEndJoined(ramp))
        {
            float inside = hd - ParapetThickness * 0.5f;
            _parapets.Add(new Parapet(ramp.Pose.Offset(-side, inside), ramp.Pose.Offset(side, inside), ramp.Height, ramp.Height, ramp.Line));
        }
    }
}
