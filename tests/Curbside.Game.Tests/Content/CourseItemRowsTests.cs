/*
 * Takes each course item kind through its row's own example line, first alone and then in one
 * course that holds every kind. AllKinds writes that course, and BuildAll stands it up as scene
 * objects in a headless engine. Results are matched to items by line number, which scene objects
 * carry at the end of their names and solids in their Line.
 */
using System.Globalization;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Survey.Map;

namespace Curbside.Game.Tests.Content;

/// <summary>
/// Every kind of course item is one row, and the parser, the level builder, the physics bodies, the planner and the
/// course map each handle every row: a kind added with its row alone is read, built, bodied, planned round and mapped.
/// </summary>
public class CourseItemRowsTests
{
    /// <summary>
    /// The cases come from the enum and not from the rows, so a kind that was given no row still
    /// becomes a test case.
    /// </summary>
    public static TheoryData<CourseItemKind> Kinds()
    {
        var data = new TheoryData<CourseItemKind>();
        foreach (var kind in Enum.GetValues<CourseItemKind>()) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Row_OfEveryKind_IsComplete(CourseItemKind kind)
    {
        var row = CourseItemRows.Of(kind);

        Assert.Equal(kind, row.Kind);
        Assert.Matches("^[a-z]+$", row.Keyword);
        // Looking the keyword up must lead back to this very row object, so two rows can't share a
        // keyword unnoticed.
        Assert.Same(row, CourseItemRows.Find(row.Keyword));
        var words = row.Usage.Split(' ');
        // Usage holds one word per value, with the optional ones in brackets: "X F [SIZE]" is
        // three words, two required and one optional.
        Assert.Equal(row.Required + row.Optional, words.Length);
        // X and F come first in every row. AllKinds relies on it when it overwrites words 1 and 2
        // of an example to move the item.
        Assert.Equal(["X", "F"], words[..2]);
        Assert.Equal(row.Optional, words.Count(w => w.StartsWith('[')));
        Assert.False(string.IsNullOrWhiteSpace(row.LegendName));
        // The low byte of a map colour is its alpha, so this rules out a colour that would be
        // wholly transparent.
        Assert.NotEqual(0u, row.MapColour & 0xFF);
        Assert.True(row.Model.Draws, $"{kind} has no model");
        Assert.True(row.Body.Friction > 0f);
        // A loose body has a mass; what stays put has none.
        Assert.Equal(row.Is(ItemTraits.Movable), row.Body.Mass > 0f);
        Assert.True(!row.Is(ItemTraits.Movable) || row.Is(ItemTraits.Hurdle), "only a hurdle is loose");
        // A hurdle is an object of its own, with a model of its own, so that a hit flashes it alone.
        bool standsAlone = row.Standing is ItemStanding.Hurdle or ItemStanding.LitHurdle;
        Assert.Equal(row.Is(ItemTraits.Hurdle), standsAlone);
        Assert.Equal(standsAlone, row.Model.Own is not null);
        Assert.Equal(row.Is(ItemTraits.Dressing), row.Model.Dressing is not null);
        Assert.Equal(row.Is(ItemTraits.Volume), row.Standing is ItemStanding.ParkingZone or ItemStanding.TrafficStop);
        Assert.Equal(row.Is(ItemTraits.Floor), row.Mark is MapMark.Floor or MapMark.Slope);
    }

    [Fact]
    public void Rows_AreOnePerKind_WithKeywordsOfTheirOwn()
    {
        // As many rows as kinds, and no kind twice, together mean that no kind is left without a
        // row.
        Assert.Equal(Enum.GetValues<CourseItemKind>().Length, CourseItemRows.All.Count);
        Assert.Equal(CourseItemRows.All.Count, CourseItemRows.All.Select(r => r.Kind).Distinct().Count());
        Assert.Equal(CourseItemRows.All.Count, CourseItemRows.All.Select(r => r.Keyword).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Parser_ReadsEveryRow_FromItsExampleAndRejectsTooFewValues(CourseItemKind kind)
    {
        var row = CourseItemRows.Of(kind);

        var item = CourseParser.Item(row.Example);

        Assert.Equal(kind, item.Kind);
        Assert.True(item.Width > 0f && item.Depth > 0f && item.Height > 0f, $"{row.Example}: {item}");
        // The keyword is itself one of the words taken, so Required words leave one value too few:
        // a tree requires X and F, and is cut to "tree X".
        string tooFew = string.Join(' ', row.Example.Split(' ').Take(row.Required));
        var e = Assert.Throws<CourseFormatException>(() => CourseParser.Item(tooFew));
        Assert.Contains(row.Usage, e.Message);
    }

    [Fact]
    public void Builder_StandsEveryRow_AsItsRowSays()
    {
        var (course, root) = BuildAll();
        // An item's objects may hang on the course root or one level down, under Scenery, so both
        // sets of children are searched.
        var scenery = root.Children.Single(c => c.Name == "Scenery");
        var objects = root.Children.Concat(scenery.Children).ToList();
        foreach (var item in course.Items)
        {
            var row = item.Row;
            string line = $"(line {item.Line.ToString(CultureInfo.InvariantCulture)})";
            var mine = objects.Where(o => o.Name.EndsWith(line, StringComparison.Ordinal)).ToList();
            switch (row.Standing)
            {
                // Painted items get no object of their own, so a name with their line number would
                // be an error.
                case ItemStanding.Painted:
                    Assert.Empty(mine);
                    break;
                case ItemStanding.Hurdle or ItemStanding.LitHurdle:
                    var hurdle = Assert.Single(mine);
                    Assert.Equal("hurdle", hurdle.Tag);
                    Assert.NotNull(hurdle.GetComponent<MeshRenderer>());
                    break;
                case ItemStanding.ParkingZone or ItemStanding.TrafficStop:
                    // Only one of the item's objects has to be the trigger box; a stop, for one,
                    // brings other parts along.
                    Assert.Contains(mine, o => o.GetComponent<BoxCollider>() is { IsTrigger: true });
                    break;
                default:
                    // The rest may stand as several objects, and each of those needs a collider,
                    // whatever its shape.
                    Assert.NotEmpty(mine);
                    Assert.All(mine, o => Assert.NotNull(o.GetComponent<Collider>()));
                    break;
            }
        }
        // What is drawn only is drawn in the merged scenery.
        Assert.True(scenery.GetComponent<MeshRenderer>()!.Mesh!.VertexCount > 0);
    }

    [Fact]
    public void Bodies_OfEveryHurdleRow_FollowItsMassAndFriction()
    {
        var (course, root) = BuildAll();
        foreach (var item in course.Items.Where(i => i.IsHurdle))
        {
            // Only direct children of the root are searched, so a hurdle that was put under
            // Scenery would fail here.
            var o = root.Children.Single(c => c.Name.EndsWith($"(line {item.Line})", StringComparison.Ordinal));
            var collider = o.GetComponent<Collider>()!;
            Assert.Equal(item.Row.Body.Friction, collider.Friction);
            Assert.Equal(item.Row.Body.Shape == ColliderShape.Cylinder, collider is CylinderCollider);
            var body = o.GetComponent<PhysicsBody>();
            // A fixed hurdle has a collider and no body at all, which is why the mass is compared
            // only when there is a body.
            Assert.Equal(item.IsMovable, body is not null);
            if (body is not null) Assert.Equal(item.Row.Body.Mass, body.Mass);
        }
    }

    [Fact]
    public void Planner_KeepsClearOfEverySolidRow_AndGivesLooseOnesRoom()
    {
        var course = AllKinds();
        var solids = CourseGeometry.Solids(course);
        var tight = CoursePlanner.Map(course).Boxes;
        var roomy = CoursePlanner.Map(course, looseRoom: 0.5f).Boxes;
        // Below, index i stands for the same solid in all three lists, so the planner must keep
        // one box per solid, in the order of CourseGeometry.Solids.
        Assert.Equal(solids.Count, tight.Count);
        foreach (var item in course.Items)
        {
            var mine = Enumerable.Range(0, solids.Count).Where(i => solids[i].Line == item.Line).ToList();
            // A floor's solids are its parapets; a traffic stop's are its posts; every solid item is one at least.
            Assert.Equal(item.IsSolid || item.IsFloor || item.Row.Standing == ItemStanding.TrafficStop, mine.Count > 0);
            // The extra room must widen the boxes of movable items and leave those of fixed items
            // no wider than before.
            foreach (int i in mine) Assert.Equal(item.IsMovable, roomy[i].HalfAcross > tight[i].HalfAcross);
        }
    }

    [Fact]
    public void Map_DrawsEveryOpaqueRowInItsColour_AndItsLegendNamesEveryRow()
    {
        var course = AllKinds();
        // Fine enough that a painted line is pixels of its own colour.
        var map = CourseMap.Draw(course, plan: null, "ALL KINDS", pixelsPerMetre: 16f, legend: false);
        var colours = new HashSet<uint>();
        // Packs four bytes into one number, the first on top and alpha lowest, to match the layout
        // of MapColour.
        for (int i = 0; i < map.Pixels.Length; i += 4)
            colours.Add((uint)(map.Pixels[i] << 24 | map.Pixels[i + 1] << 16 | map.Pixels[i + 2] << 8 | map.Pixels[i + 3]));

        // Only colours of full alpha can be looked for by their exact value. Floors and slopes are
        // left out here, but the legend check below covers them too.
        foreach (var row in CourseItemRows.All.Where(r => (r.MapColour & 0xFF) == 0xFF && r.Mark is not (MapMark.Floor or MapMark.Slope)))
            Assert.True(colours.Contains(row.MapColour), $"no {row.LegendName} on the map");
        var legend = CourseMap.LegendEntries().Select(e => e.Name).ToList();
        Assert.All(CourseItemRows.All, r => Assert.Contains(r.LegendName, legend));
    }

    // One of every kind, each its row's example moved to a cell of its own.
    private static Course AllKinds()
    {
        var lines = CourseItemRows.All.Select((row, i) =>
        {
            var words = row.Example.Split(' ');
            words[1] = (-45 + 30 * (i % 4)).ToString(CultureInfo.InvariantCulture);
            words[2] = (20 + 30 * (i / 4)).ToString(CultureInfo.InvariantCulture);
            return string.Join(' ', words);
        });
        // A course needs a finish to parse. This one is at X 0, between the columns at -15 and 15.
        return CourseParser.Parse("all kinds", string.Join('\n', lines) + "\nfinish 0 180 0 8 3\n");
    }

    /// <summary>
    /// The host is disposed on return, so callers may inspect the objects but have no engine left
    /// to run frames with.
    /// </summary>
    private static (Course Course, SceneObject Root) BuildAll()
    {
        var course = AllKinds();
        SceneObject root = null!;
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        host.Engine.Scenes.Register("all", scene =>
        {
            // Assigned from inside the scene callback, which has to run during host.Load below, or
            // root would still be null on return.
            root = scene.CreateObject("Course");
            CourseBuilder.Build(root, course);
        });
        host.Load("all");
        return (course, root);
    }
}
