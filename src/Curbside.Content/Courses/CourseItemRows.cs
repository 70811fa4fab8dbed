/*
 * Ties each course keyword to the facts that drive the item it places, and gives two ways to reach
 * them. On the way in, Find turns a keyword into its row, and the row's Read delegate makes a
 * CourseItem from a pose and the line's numbers, mostly through Sized, with Tree and Ramp for the
 * kinds that need arithmetic. The item then carries just its Kind; CourseItem.Row goes back
 * through Of whenever traits, standing, body or model are wanted. The table and both lookups are
 * built once, in textual order, when the class is initialised, and nothing here changes them
 * afterwards.
 */
using Curbside.Content.Art;

namespace Curbside.Content.Courses;

/// <summary>
/// Every kind of course item, one row each: the parser, the level builder, the physics bodies, the planner, the
/// course map and the survey all read these rows, so a new kind is its row, its model and its line in FORMAT.md.
/// </summary>
internal static class CourseItemRows
{
    /// <summary>
    /// The value is 1 + 2 + 4 = 7, so Is answers true for Hurdle, Solid and Movable alike. The rows
    /// with this set also give a mass above zero and loose friction; keep the two in step, since a
    /// movable kind with ItemBody.Fixed would claim to be pushable with a mass of 0.
    /// </summary>
    private const ItemTraits Loose = ItemTraits.Hurdle | ItemTraits.Solid | ItemTraits.Movable;
    /// <summary>
    /// Inside this class a bare Hurdle means this pair (1 + 2 = 3), not the single flag
    /// ItemTraits.Hurdle. It suits hurdles that stay put (barrier, parked car, police car), which
    /// all take ItemBody.Fixed.
    /// </summary>
    private const ItemTraits Hurdle = ItemTraits.Hurdle | ItemTraits.Solid;
    /// <summary>
    /// Includes Solid, so the bare name is wider than ItemTraits.Dressing: 2 + 8 = 10. Dropping
    /// Solid would take fences, trees, lamps and buildings out of CourseGeometry.Solids, which
    /// tests IsSolid; garages would stay, as they are picked by their standing first.
    /// </summary>
    private const ItemTraits Dressing = ItemTraits.Solid | ItemTraits.Dressing;
    // The deck and ramp tint of the legend: the map shades each floor by its height.
    private const uint FloorTint = 0x828488FF;

    /// <summary>
    /// Row order is the legend's order and need not follow the enum. In the Read delegates the
    /// index given to Size, SizeOr and Index counts from 0 and includes X and F, so 3 is the first
    /// number after the heading: in "barrier 4 30 90 3" it is the LENGTH of 3. Required and
    /// Optional count numbers in the same way, so a new parameter means changing Usage, the counts
    /// and the index together. DressingRank is separate from row order: lamps (0) are drawn first
    /// and buildings (4) last.
    /// </summary>
    private static readonly CourseItemRow[] Table =
    [
        new()
        {
            // Dividing 0.3 by ConeBase cancels the scaling the body applies to the item's width,
            // so the collider stays 0.3 m square whatever ConeBase is. Footprint still uses the
            // full ConeBase, so the route check keeps clear of the whole cone, not of the smaller
            // collider.
            Kind = CourseItemKind.Cone, Keyword = "cone", Usage = "X F", Required = 2, Example = "cone 1.5 12",
            Read = (p, v, l) => Sized(CourseItemKind.Cone, p, l, ObstacleSizes.ConeBase, ObstacleSizes.ConeBase, ObstacleSizes.ConeHeight),
            Traits = Loose, Standing = ItemStanding.Hurdle,
            // A 75 cm cone with a rubber base: its box a little inside the round outline, its weight low.
            Body = new(4f, ItemBody.LooseFriction, Inset: 0.3f / ObstacleSizes.ConeBase, CentreOfMass: 0.16f),
            MapColour = 0xFF8A1CFF, LegendName = "cone", Mark = MapMark.Box, Model = new(Own: ObstacleModels.Cone),
        },
        new()
        {
            Kind = CourseItemKind.Barrel, Keyword = "barrel", Usage = "X F", Required = 2, Example = "barrel -2 20",
            Read = (p, v, l) => Sized(CourseItemKind.Barrel, p, l, ObstacleSizes.BarrelDiameter, ObstacleSizes.BarrelDiameter, ObstacleSizes.BarrelHeight),
            Traits = Loose, Standing = ItemStanding.Hurdle,
            Body = new(18f, ItemBody.LooseFriction, ColliderShape.Cylinder, Inset: 0.9f), // an empty plastic road drum
            MapColour = 0xE8342CFF, LegendName = "barrel", Mark = MapMark.Box, Model = new(Own: ObstacleModels.Barrel),
        },
        new()
        {
            Kind = CourseItemKind.Pole, Keyword = "pole", Usage = "X F", Required = 2, Example = "pole 0 15",
            Read = (p, v, l) => Sized(CourseItemKind.Pole, p, l, ObstacleSizes.PoleDiameter, ObstacleSizes.PoleDiameter, ObstacleSizes.PoleHeight),
            Traits = Loose, Standing = ItemStanding.Hurdle,
            Body = new(8f, ItemBody.LooseFriction, ColliderShape.Cylinder, Inset: 0.9f, CentreOfMass: 0.35f), // a post on a weighted foot
            MapColour = 0xF4E04CFF, LegendName = "pole", Mark = MapMark.Box, Model = new(Own: ObstacleModels.Pole),
        },
        new()
        {
            Kind = CourseItemKind.Crate, Keyword = "crate", Usage = "X F [HEADING]", Required = 2, Optional = 1, Example = "crate 3 18 30",
            Read = (p, v, l) => Sized(CourseItemKind.Crate, p, l, ObstacleSizes.CrateSize, ObstacleSizes.CrateSize, ObstacleSizes.CrateSize),
            Traits = Loose, Standing = ItemStanding.Hurdle,
            Body = new(20f, ItemBody.LooseFriction), // a wooden crate
            MapColour = 0xA8743CFF, LegendName = "crate", Mark = MapMark.Box, Model = new(Own: ObstacleModels.Crate),
        },
        new()
        {
            Kind = CourseItemKind.Tyres, Keyword = "tyres", Usage = "X F", Required = 2, Example = "tyres -3 25",
            Read = (p, v, l) => Sized(CourseItemKind.Tyres, p, l, ObstacleSizes.TyresDiameter, ObstacleSizes.TyresDiameter, ObstacleSizes.TyresHeight),
            Traits = Loose, Standing = ItemStanding.Hurdle,
            Body = new(36f, ItemBody.LooseFriction, ColliderShape.Cylinder, Inset: 0.9f), // three old car tyres
            MapColour = 0x15161AFF, LegendName = "tyres", Mark = MapMark.Box, Model = new(Own: ObstacleModels.Tyres),
        },
        new()
        {
            Kind = CourseItemKind.Barrier, Keyword = "barrier", Usage = "X F HEADING [LENGTH]", Required = 3, Optional = 1, Example = "barrier 4 30 90 3",
            Read = (p, v, l) => Sized(CourseItemKind.Barrier, p, l, ObstacleSizes.BarrierThickness,
                v.SizeOr(3, "LENGTH", 0.5f, 20f, ObstacleSizes.BarrierLength), ObstacleSizes.BarrierHeight),
            Traits = Hurdle, Standing = ItemStanding.Hurdle, Body = ItemBody.Fixed,
            MapColour = 0xFF6070FF, LegendName = "barrier", Mark = MapMark.Box, Model = new(Own: ObstacleModels.Barrier),
        },
        new()
        {
            Kind = CourseItemKind.Car, Keyword = "car", Usage = "X F HEADING [COLOUR]", Required = 3, Optional = 1, Example = "car -4 35 0 2",
            Read = (p, v, l) => new(CourseItemKind.Car, p, ObstacleSizes.CarWidth, ObstacleSizes.CarLength, ObstacleSizes.CarHeight,
                v.Count > 3 ? v.Index(3, "COLOUR", ObstacleSizes.CarColours) : 0, l),
            Traits = Hurdle, Standing = ItemStanding.Hurdle, Body = ItemBody.Fixed,
            MapColour = 0x4C7CF0FF, LegendName = "parked car", Mark = MapMark.Box, Model = new(Own: ObstacleModels.ParkedCar),
        },
        new()
        {
            Kind = CourseItemKind.Police, Keyword = "police", Usage = "X F HEADING", Required = 3, Example = "police 4 40 180",
            Read = (p, v, l) => Sized(CourseItemKind.Police, p, l, ObstacleSizes.CarWidth, ObstacleSizes.CarLength, ObstacleSizes.PoliceHeight),
            Traits = Hurdle, Standing = ItemStanding.LitHurdle, Body = ItemBody.Fixed,
            MapColour = 0x1A2A6CFF, LegendName = "police car", Mark = MapMark.Box, Model = new(Own: ObstacleModels.PoliceCar),
        },
        new()
        {
            Kind = CourseItemKind.Wall, Keyword = "wall", Usage = "X F HEADING LENGTH [HEIGHT]", Required = 4, Optional = 1, Example = "wall 8 20 0 30 1.5",
            Read = (p, v, l) => Sized(CourseItemKind.Wall, p, l, ObstacleSizes.WallThickness, v.Size(3, "LENGTH", 0.2f, 200f),
                v.SizeOr(4, "HEIGHT", 0.2f, 5f, ObstacleSizes.WallHeight)),
            Traits = ItemTraits.Solid, Standing = ItemStanding.Block, Body = ItemBody.Fixed,
            MapColour = 0xB8B8B8FF, LegendName = "wall", Mark = MapMark.Box, Model = new(Scenery: SceneryModels.Wall),
        },
        new()
        {
            Kind = CourseItemKind.Kerb, Keyword = "kerb", Usage = "X F HEADING LENGTH", Required = 4, Example = "kerb -6 20 0 30",
            Read = (p, v, l) => Sized(CourseItemKind.Kerb, p, l, ObstacleSizes.KerbWidth, v.Size(3, "LENGTH", 0.2f, 200f), ObstacleSizes.KerbHeight),
            Traits = ItemTraits.Solid, Standing = ItemStanding.Block, Body = ItemBody.Fixed,
            MapColour = 0xE8E0C0FF, LegendName = "kerb", Mark = MapMark.Box, Model = new(Scenery: SceneryModels.Kerb),
        },
        new()
        {
            Kind = CourseItemKind.Building, Keyword = "building", Usage = "X F HEADING WIDTH DEPTH [HEIGHT]", Required = 5, Optional = 1,
            Example = "building 20 30 0 10 12 8",
            Read = (p, v, l) => Sized(CourseItemKind.Building, p, l, v.Size(3, "WIDTH", 2f, 80f), v.Size(4, "DEPTH", 2f, 80f),
                v.SizeOr(5, "HEIGHT", 2.5f, 40f, DressingSizes.BuildingHeight)),
            Traits = Dressing | ItemTraits.Roofed, Standing = ItemStanding.Dressing, Body = ItemBody.Fixed,
            MapColour = 0xB0705CFF, LegendName = "building", Mark = MapMark.Building, Model = new(Dressing: DressingModels.Building, DressingRank: 4),
        },
        new()
        {
            Kind = CourseItemKind.Garage, Keyword = "garage", Usage = "X F HEADING WIDTH DEPTH [HEIGHT]", Required = 5, Optional = 1,
            Example = "garage 0 40 0 3.6 6.5",
            Read = (p, v, l) => Sized(CourseItemKind.Garage, p, l, v.Size(3, "WIDTH", DressingSizes.GarageMinWidth, 12f), v.Size(4, "DEPTH", 3f, 20f),
                v.SizeOr(5, "HEIGHT", DressingSizes.GarageMinHeight, 5f, DressingSizes.GarageHeight)),
            Traits = Dressing | ItemTraits.Roofed, Standing = ItemStanding.Garage, Body = ItemBody.Fixed,
            MapColour = 0xD9A441FF, LegendName = "garage", Mark = MapMark.Garage,
            Model = new(Dressing: DressingModels.Garage, DressingRank: 3, Glow: DressingModels.GarageInside),
        },
        new()
        {
            Kind = CourseItemKind.Fence, Keyword = "fence", Usage = "X F HEADING LENGTH [HEIGHT]", Required = 4, Optional = 1, Example = "fence -10 20 0 25",
            Read = (p, v, l) => Sized(CourseItemKind.Fence, p, l, DressingSizes.FenceThickness, v.Size(3, "LENGTH", 0.5f, 200f),
                v.SizeOr(4, "HEIGHT", 0.5f, 4f, DressingSizes.FenceHeight)),
            Traits = Dressing, Standing = ItemStanding.Dressing, Body = ItemBody.Fixed,
            MapColour = 0x9C7A52FF, LegendName = "fence", Mark = MapMark.Box, Model = new(Dressing: DressingModels.Fence, DressingRank: 2),
        },
        new()
        {
            // A tree has no heading: its third number is its size, which scales the whole tree; its footprint is the trunk.
            Kind = CourseItemKind.Tree, Keyword = "tree", Usage = "X F [SIZE]", Required = 2, Optional = 1, Example = "tree -12 30 1.3", Headed = false,
            Read = (p, v, l) => Tree(p, v.SizeOr(2, "SIZE", 0.3f, 4f, 1f), l),
            Traits = Dressing, Standing = ItemStanding.Dressing, Body = ItemBody.Fixed,
            MapColour = 0x3E8E3AFF, LegendName = "tree", Mark = MapMark.Tree, Model = new(Dressing: DressingModels.Tree, DressingRank: 1),
        },
        new()
        {
            Kind = CourseItemKind.Lamp, Keyword = "lamp", Usage = "X F [HEADING]", Required = 2, Optional = 1, Example = "lamp 7 10 90",
            Read = (p, v, l) => Sized(CourseItemKind.Lamp, p, l, DressingSizes.LampBase, DressingSizes.LampBase, DressingSizes.LampHeight),
            Traits = Dressing, Standing = ItemStanding.Dressing, Body = ItemBody.Fixed,
            MapColour = 0xF0F0A0FF, LegendName = "lamp", Mark = MapMark.Box,
            Model = new(Dressing: DressingModels.Lamp, DressingRank: 0, Glow: DressingModels.LampGlass),
        },
        new()
        {
            Kind = CourseItemKind.Line, Keyword = "line", Usage = "X F HEADING LENGTH", Required = 4, Example = "line 2 20 0 10",
            Read = (p, v, l) => Sized(CourseItemKind.Line, p, l, ObstacleSizes.LineWidth, v.Size(3, "LENGTH", 0.2f, 200f), ObstacleSizes.LineHeight),
            Traits = ItemTraits.None, Standing = ItemStanding.Painted, Body = ItemBody.Fixed,
            MapColour = 0xD8D8D0FF, LegendName = "line", Mark = MapMark.Marking, Model = new(Scenery: SceneryModels.Line),
        },
        new()
        {
            Kind = CourseItemKind.Park, Keyword = "park", Usage = "X F HEADING WIDTH DEPTH", Required = 5, Example = "park 0 30 0 6 8",
            Read = (p, v, l) => Sized(CourseItemKind.Park, p, l, v.Size(3, "WIDTH", 1f, 60f), v.Size(4, "DEPTH", 1f, 60f), ObstacleSizes.VolumeHeight),
            Traits = ItemTraits.Volume, Standing = ItemStanding.ParkingZone, Body = ItemBody.Fixed,
            MapColour = 0x3FA04F50, LegendName = "slow zone", Mark = MapMark.Marking, Model = new(Scenery: SceneryModels.Park),
        },
        new()
        {
            Kind = CourseItemKind.Stop, Keyword = "stop", Usage = "X F HEADING WIDTH DEPTH", Required = 5, Example = "stop 0 45 0 6 3",
            Read = (p, v, l) => Sized(CourseItemKind.Stop, p, l, v.Size(3, "WIDTH", 2f, 30f), v.Size(4, "DEPTH", 1f, 30f), ObstacleSizes.VolumeHeight),
            Traits = ItemTraits.Volume, Standing = ItemStanding.TrafficStop, Body = ItemBody.Fixed,
            MapColour = 0xE0404050, LegendName = "traffic stop", Mark = MapMark.Marking, Model = new(Scenery: SceneryModels.Stop),
        },
        new()
        {
            Kind = CourseItemKind.Deck, Keyword = "deck", Usage = "X F HEADING WIDTH DEPTH HEIGHT", Required = 6, Example = "deck 0 60 0 12 16 3",
            Read = (p, v, l) => Sized(CourseItemKind.Deck, p, l, v.Size(3, "WIDTH", 2f, 200f), v.Size(4, "DEPTH", 2f, 200f),
                v.Size(5, "HEIGHT", CourseHeights.MinHeight, CourseHeights.MaxHeight)),
            Traits = ItemTraits.Floor, Standing = ItemStanding.RaisedFloor, Body = ItemBody.Fixed,
            MapColour = FloorTint, LegendName = "deck/ramp", Mark = MapMark.Floor, Model = new(Scenery: SceneryModels.Deck),
        },
        new()
        {
            Kind = CourseItemKind.Ramp, Keyword = "ramp", Usage = "X F HEADING WIDTH LENGTH HEIGHT [FROM]", Required = 6, Optional = 1,
            Example = "ramp 0 40 0 5 24 3",
            Read = Ramp, Traits = ItemTraits.Floor, Standing = ItemStanding.Slope, Body = ItemBody.Fixed,
            MapColour = FloorTint, LegendName = "deck/ramp", Mark = MapMark.Slope, Model = new(Scenery: SceneryModels.Ramp),
        },
    ];

    /// <summary>
    /// Must stay below Table, because static fields are initialised from top to bottom and this one
    /// reads it. Matching is by exact case: "cone" is found, "Cone" gives null from Find. Two rows
    /// with the same keyword make ToDictionary throw, which fails the initialisation of the whole
    /// class, not just that lookup.
    /// </summary>
    private static readonly Dictionary<string, CourseItemRow> ByKeyword = Table.ToDictionary(r => r.Keyword, StringComparer.Ordinal);
    /// <summary>
    /// Also has to come after Table, which Index reads. An entry is null where an enum value has no
    /// row; Of turns that, and any value outside the array, into an ArgumentOutOfRangeException.
    /// </summary>
    private static readonly CourseItemRow?[] ByKind = Index();

    /// <summary>Every row, in the order the map's legend lists them.</summary>
    public static IReadOnlyList<CourseItemRow> All => Table;

    /// <summary>The row of <paramref name="kind"/>.</summary>
    public static CourseItemRow Of(CourseItemKind kind) =>
        (uint)kind < (uint)ByKind.Length && ByKind[(int)kind] is { } row ? row : throw new ArgumentOutOfRangeException(nameof(kind), kind, "No row for this kind.");

    /// <summary>The row whose keyword is <paramref name="keyword"/>, or null.</summary>
    public static CourseItemRow? Find(string keyword) => ByKeyword.GetValueOrDefault(keyword);

    /// <summary>
    /// Rearranges the rows by enum value, since a row's place in Table cannot serve as its index:
    /// Building is at position 10 there but has the enum value 13, while 10 belongs to Line.
    /// </summary>
    private static CourseItemRow?[] Index()
    {
        // Sized by the highest enum value rather than by the number of rows, so gaps in the
        // numbering would still fit. Ramp is highest at 19, which gives 20 entries. Enum values
        // must not be negative, as they are used directly as indices.
        var rows = new CourseItemRow?[Enum.GetValues<CourseItemKind>().Max(k => (int)k) + 1];
        // If two rows share a Kind the later one wins without an error, unlike a repeated keyword,
        // which throws.
        foreach (var row in Table) rows[(int)row.Kind] = row;
        return rows;
    }

    /// <summary>
    /// Depth runs along the heading, so long thin kinds pass their thickness as width and their
    /// LENGTH as depth: "barrier 4 30 90 3" faces +X and covers X from 2.5 to 5.5. The variant is 0
    /// and Base keeps its default of 0. Note that line comes before the sizes here but after them
    /// in the CourseItem constructor.
    /// </summary>
    private static CourseItem Sized(CourseItemKind kind, CoursePose pose, int line, float width, float depth, float height) =>
        new(kind, pose, width, depth, height, 0, line);

    /// <summary>
    /// One factor scales the trunk's width and depth and the tree's height, so proportions hold:
    /// SIZE 1.3 makes all three 1.3 times as large, and a missing SIZE counts as 1. Only the trunk
    /// reaches the footprint, so the crown does not block a route.
    /// </summary>
    private static CourseItem Tree(CoursePose pose, float size, int line) =>
        new(CourseItemKind.Tree, pose, DressingSizes.TrunkDiameter * size, DressingSizes.TrunkDiameter * size, DressingSizes.TreeHeight * size, 0, line);

    // A ramp climbs from FROM to HEIGHT over its LENGTH, no steeper than every car can climb from rest.
    private static CourseItem Ramp(CoursePose pose, ItemValues v, int line)
    {
        // WIDTH includes both parapets, which RampParapets sets inside the edges, so the narrowest
        // ramp of 3 m leaves 3 - 2 × 0.3 = 2.4 m between them. LENGTH is the run on the course
        // plane, not the longer distance up the slope, and becomes the item's Depth.
        float width = v.Size(3, "WIDTH", CourseHeights.MinRampWidth, 30f), length = v.Size(4, "LENGTH", 2f, 120f);
        // A level above the ground, not a rise above FROM. It shares its limits with the deck's
        // HEIGHT, so a ramp can reach any deck height; the two must agree within JoinTolerance for
        // the parapet to open.
        float height = v.Size(5, "HEIGHT", CourseHeights.MinHeight, CourseHeights.MaxHeight);
        // Left out, the ramp starts on the ground at 0. A higher value lets its foot stand at a
        // deck's edge, where Joins compares it with the deck's height.
        float from = v.SizeOr(6, "FROM", 0f, CourseHeights.MaxHeight, 0f);
        // Comes before the slope test because that test relies on a positive rise: a falling ramp
        // would have a negative slope and pass as not too steep, and a level one would make 1 /
        // slope infinite. Equal heights are refused too. A descent is written by turning the
        // heading round and giving the lower level as FROM.
        if (from >= height) throw v.Error($"FROM {ItemValues.Text(from)} must be below HEIGHT {ItemValues.Text(height)} (a ramp rises along its heading)");
        // Rise over run, as MaxRampSlope is defined: "ramp 0 40 0 5 24 3" gives (3 - 0) / 24 =
        // 0.125, or 1 in 8, which passes the limit of 1 in 6.
        float slope = (height - from) / length;
        // The small margin keeps float rounding from refusing a ramp of exactly 1 in 6, such as a
        // rise of 3 over 18. The message works out the shortest LENGTH and rounds it up to a
        // tenth, so that the suggested value passes: a rise of 1.51 needs 9.06 and is reported as
        // 9.1.
        if (slope > CourseHeights.MaxRampSlope + 1e-4f)
            throw v.Error($"slope 1 in {ItemValues.Text(MathF.Round(1f / slope, 2))} is too steep (at most 1 in {ItemValues.Text(1f / CourseHeights.MaxRampSlope)}: LENGTH at least {ItemValues.Text(MathF.Ceiling((height - from) / CourseHeights.MaxRampSlope * 10f) / 10f)})");
        // Built directly because Sized has no parameter for Base. The pose is the ramp's centre,
        // so the example row's ramp at F 40 with LENGTH 24 runs from F 28 to F 52, just where the
        // example deck (centre F 60, depth 16, height 3) begins; the two join and the deck's
        // parapet opens there.
        return new CourseItem(CourseItemKind.Ramp, pose, width, length, height, 0, line, from);
    }
}
