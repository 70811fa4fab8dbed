using Curbside.Content.Art;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Courses;

/// <summary>What a kind of course item is, for everything that treats kinds alike.</summary>
[Flags]
public enum ItemTraits
{
    None = 0,
    /// <summary>Costs a hit when the car touches it ("hurdle").</summary>
    Hurdle = 1,
    /// <summary>The car cannot drive through it.</summary>
    Solid = 2,
    /// <summary>A loose body the car knocks over and pushes aside.</summary>
    Movable = 4,
    /// <summary>Dresses the course: buildings, fences, trees, lamps, garages.</summary>
    Dressing = 8,
    /// <summary>A trigger volume (mode 3's zones and stops).</summary>
    Volume = 16,
    /// <summary>A raised floor or a ramp: driven on, its parapets are its solids.</summary>
    Floor = 32,
    /// <summary>A roofed block the intro flight must pass over.</summary>
    Roofed = 64,
}

/// <summary>How the level builder stands a kind in its scene.</summary>
public enum ItemStanding
{
    /// <summary>Drawn only, nothing to touch.</summary>
    Painted,
    /// <summary>A static box on the floor under it.</summary>
    Block,
    /// <summary>A static block from the ground up to its height.</summary>
    RaisedFloor,
    /// <summary>A slab tilted along its slope.</summary>
    Slope,
    /// <summary>A trigger tagged "park".</summary>
    ParkingZone,
    /// <summary>A trigger tagged "TrafficStop" with its blocker and posts.</summary>
    TrafficStop,
    /// <summary>An object of its own tagged "hurdle", with its own material so that a hit flashes it alone.</summary>
    Hurdle,
    /// <summary>A hurdle with blinking lamps on its roof.</summary>
    LitHurdle,
    /// <summary>A static box over its footprint.</summary>
    Dressing,
    /// <summary>Three static walls and a roof, open at its mouth.</summary>
    Garage,
}

/// <summary>How the course map draws a kind.</summary>
public enum MapMark
{
    /// <summary>A floor shaded by its height, under everything.</summary>
    Floor,
    /// <summary>A slope shaded along its rise, under everything.</summary>
    Slope,
    /// <summary>Paint or a zone tint on the ground, under the solids.</summary>
    Marking,
    /// <summary>A filled footprint.</summary>
    Box,
    /// <summary>A filled footprint with a dark edge.</summary>
    Building,
    /// <summary>A crown round a trunk.</summary>
    Tree,
    /// <summary>A tinted roof over solid walls.</summary>
    Garage,
}

/// <summary>The collider a hurdle gets.</summary>
public enum ColliderShape
{
    Box,
    /// <summary>Round things roll and slide on their sides.</summary>
    Cylinder,
}

/// <summary>Makes the item of one course line from its pose and its numbers.</summary>
internal delegate CourseItem ItemReader(CoursePose pose, ItemValues values, int line);

/// <summary>
/// How a kind stands in the physics. <see cref="Mass"/> kg is that of the real thing, 0 for what stays put;
/// <see cref="Friction"/> is against the ground and the car. The collider is the item's box, its width and depth
/// scaled by <see cref="Inset"/> (round shapes sit a little inside their outline); <see cref="CentreOfMass"/> is the
/// height of the centre of mass above the ground, metres, half the item's height when null.
/// </summary>
internal sealed record ItemBody(float Mass, float Friction, ColliderShape Shape = ColliderShape.Box, float Inset = 1f, float? CentreOfMass = null)
{
    /// <summary>Friction of what stays put: the engine's own.</summary>
    public const float FixedFriction = 0.6f;

    /// <summary>Friction of a loose obstacle: high, and no bounce, so a knocked item tips and slides.</summary>
    public const float LooseFriction = 0.8f;

    /// <summary>A body that stays put.</summary>
    public static readonly ItemBody Fixed = new(0f, FixedFriction);
}

/// <summary>
/// How a kind is drawn: a mesh of its own (<see cref="Own"/>, a hurdle), a part of the course's merged scenery
/// (<see cref="Scenery"/>, given the floor height under it), or a piece of dressing (<see cref="Dressing"/>, drawn by
/// <see cref="DressingRank"/>, lowest first, so what stands in front is drawn before what it hides) with its unlit
/// parts (<see cref="Glow"/>).
/// </summary>
internal sealed record ItemModel(
    Func<CourseItem, Mesh>? Own = null,
    Action<MeshBuilder, CourseItem, float>? Scenery = null,
    Action<DressingShapes, CourseItem>? Dressing = null,
    int DressingRank = 0,
    Action<DressingShapes, CourseItem>? Glow = null)
{
    /// <summary>True when the row says how to draw it in at least one way, or is drawn by the builder alone (a volume's blocker).</summary>
    public bool Draws => Own is not null || Scenery is not null || Dressing is not null;
}

/// <summary>
/// One kind of course item, whole: its keyword and syntax in the course files (<see cref="Usage"/>, with
/// <see cref="Required"/> and <see cref="Optional"/> numbers, and an <see cref="Example"/> line), how its numbers
/// make the item, what it is, how it stands in the scene and the physics, how the course map shows it, and its model.
/// </summary>
internal sealed record CourseItemRow
{
    public required CourseItemKind Kind { get; init; }
    public required string Keyword { get; init; }
    public required string Usage { get; init; }
    public required int Required { get; init; }
    public int Optional { get; init; }
    public required string Example { get; init; }
    /// <summary>False when the third number is not a heading (a tree's is its size).</summary>
    public bool Headed { get; init; } = true;
    public required ItemReader Read { get; init; }
    public required ItemTraits Traits { get; init; }
    public required ItemStanding Standing { get; init; }
    public required ItemBody Body { get; init; }
    /// <summary>Fill colour on the course map, RGBA.</summary>
    public required uint MapColour { get; init; }
    public required string LegendName { get; init; }
    public required MapMark Mark { get; init; }
    public required ItemModel Model { get; init; }

    public bool Is(ItemTraits trait) => (Traits & trait) == trait;
}
