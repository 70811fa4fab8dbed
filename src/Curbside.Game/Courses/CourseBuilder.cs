/*
 * Turns a parsed course into scene objects once, when CourseRoot hands over its own object as the
 * root. Build lays the pavement and the merged scenery mesh, sends every item through Stand, which
 * picks its collider or object by the row's standing, and ends with the finish. Hurdles and
 * trigger volumes become children of the root, while fixed colliders hang under the scenery
 * object. No transform is set on the scenery object, so both parents take the same course
 * coordinates. The helpers differ in how they apply the floor height: Place lifts the object
 * itself, StaticBox lifts only the collider inside it.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Courses;

/// <summary>
/// Builds a course's objects under its level root: the paved lot, one merged scenery renderer with its static
/// colliders, one object per hurdle (own material, fitted collider, tag "hurdle"; the light ones are loose bodies), the finish
/// trigger and, in mode 3, parking zones and traffic stops.
/// </summary>
internal static class CourseBuilder
{
    /// <summary>
    /// One instance serves the scenery of every course and the panels of all traffic stops, so
    /// changing it at run time would recolour them all.
    /// </summary>
    private static readonly Material SceneryMaterial = new("Course scenery");
    private static readonly Material BayMaterial = new("Finish bay") { Color = Palette.BayGlow, Emission = Palette.BayGlow * new Color(0.6f, 0.6f, 0.6f), Unlit = true };
    private static readonly Material GlowMaterial = new("Lit insides") { Unlit = true };
    /// <summary>
    /// Built once and shared by all stops. The panel sizes it reads are constants, so their place
    /// further down the class does not matter to this initializer.
    /// </summary>
    private static readonly Mesh PanelMesh = BuildPanel();

    /// <summary>Adds the course's objects as children of <paramref name="root"/>.</summary>
    public static void Build(SceneObject root, Course course)
    {
        var scene = root.Scene;
        var pavement = scene.CreateObject("Pavement", root);
        var floors = FloorArt.Materials(course.Floors);
        // The first floor material is the starting look, so the list must hold at least one entry.
        pavement.AddComponent(new MeshRenderer { Mesh = PavementModels.For(course), SharedMaterial = floors[0], CastShadows = false });
        pavement.AddComponent(new materialchange { floorMat = floors, Floor = pavement });
        var scenery = scene.CreateObject("Scenery", root);
        scenery.AddComponent(new MeshRenderer { Mesh = SceneryModels.For(course), SharedMaterial = SceneryMaterial });

        foreach (var item in course.Items)
        {
            // Whatever stands on a deck or a ramp stands on its surface.
            float floor = course.GroundHeight(item.Pose.X, item.Pose.F);
            Stand(root, scenery, item, floor);
        }
        // A parapet's box already carries its own height and tilt, so no floor is looked up for
        // it.
        foreach (var parapet in course.Heights.Parapets) TiltedBox(scenery, "Parapet", parapet.Box(), parapet.Line);

        if (DressingModels.Glow(course) is { } glow)
            scene.CreateObject("Glow", scenery).AddComponent(new MeshRenderer { Mesh = glow, SharedMaterial = GlowMaterial, CastShadows = false });

        var f = course.Finish;
        float finishFloor = course.GroundHeight(f.Pose.X, f.Pose.F);
        // The trigger comes back enabled. A gate leaves it so and works at once; any other style
        // goes through Bay, which switches it off.
        var finish = Volume(root, "Finish", Tags.FinishLine, f.Pose, f.Width, f.Depth, f.Line, finishFloor);
        if (f.Style == FinishStyle.Gate) PostColliders(scenery, f.Pose, f.Width, CourseGeometry.GatePostGap, 0f, CourseGeometry.GateHeight, f.Line, finishFloor);
        else Bay(root, finish, f);
    }

    // Each kind stands as its row says.
    private static void Stand(SceneObject root, SceneObject scenery, CourseItem item, float floor)
    {
        var size = new Vector3(item.Width, item.Height, item.Depth);
        switch (item.Row.Standing)
        {
            case ItemStanding.Painted: break;
            case ItemStanding.Block: StaticBox(scenery, item.Kind.ToString(), item.Pose, 0f, 0f, size, item.Line, floor); break;
            // Passes no floor, so the box reaches from height 0 up to the item's height instead of
            // starting on the surface found at its pose.
            case ItemStanding.RaisedFloor: StaticBox(scenery, item.Kind.ToString(), item.Pose, 0f, 0f, size, item.Line); break;
            case ItemStanding.Slope: TiltedBox(scenery, item.Kind.ToString(), CourseHeights.RampSlab(item), item.Line); break;
            case ItemStanding.ParkingZone: Volume(root, item.Kind.ToString(), Tags.Park, item.Pose, item.Width, item.Depth, item.Line, floor); break;
            case ItemStanding.TrafficStop: TrafficStop(root, scenery, item, floor); break;
            case ItemStanding.Hurdle: Hurdle(root, item, floor); break;
            // The hurdle must exist first: the lamps become children of the returned object and so
            // move with it.
            case ItemStanding.LitHurdle: PoliceLightBar.Build(Hurdle(root, item, floor)); break;
            case ItemStanding.Dressing: StaticBox(scenery, item.Kind.ToString(), item.Pose, 0f, 0f, size, item.Line); break;
            case ItemStanding.Garage: GarageColliders(scenery, item); break;
            default: throw new ArgumentOutOfRangeException(nameof(item), item.Row.Standing, "No way to stand this.");
        }
    }

    // A bay finishes only once the car is parked in it: its trigger stays off until then.
    private static void Bay(SceneObject root, SceneObject finish, CourseFinish f)
    {
        // The pad is a child of the finish, which already stands on the finish floor, so its
        // offset counts from that floor. Its plane is 0.3 smaller than the bay each way, leaving a
        // 0.15 rim on every side.
        var pad = root.Scene.CreateObject("Bay glow", finish);
        // Above the pavement, under the bay's painted outline.
        pad.Transform.LocalPosition = new Vector3(0f, PavementModels.SurfaceHeight + 0.012f, 0f);
        pad.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Plane(f.Width - 0.3f, f.Depth - 0.3f, 1f, "Bay glow"),
            SharedMaterial = BayMaterial,
            CastShadows = false,
        });
        // Relies on the finish coming from Volume, which puts the box collider on it.
        var trigger = finish.GetComponent<BoxCollider>()!;
        trigger.Enabled = false;
        // Takes the CourseRoot rather than the car, because LoadedCourses.Watch stores the car
        // there, independently of when the course is built. The root has that component since
        // CourseRoot starts the build on its own object.
        var parking = finish.AddComponent(new ParkingBay
        {
            Finish = trigger, Width = f.Width, Depth = f.Depth, TailIn = f.Entry == BayEntry.TailIn,
            Root = root.GetComponent<CourseRoot>()!,
        });
        BayOutline.Build(finish, parking, f.Width, f.Depth);
    }

    private static SceneObject Hurdle(SceneObject root, CourseItem item, float floor)
    {
        var o = root.Scene.CreateObject(Name(item.Kind.ToString(), item.Line), root);
        o.Tag = Tags.Hurdle;
        Place(o, item.Pose, floor);
        // Each hurdle owns its material: a hit flashes this one alone.
        o.AddComponent(new MeshRenderer { Mesh = ObstacleModels.For(item), SharedMaterial = new Material(item.Kind.ToString()) });
        // Sizes the collider upwards from the object's origin, which Place has put on the floor;
        // only movable items also get a body.
        ObstacleBodies.Add(o, item);
        return o;
    }

    private static SceneObject Volume(SceneObject root, string name, string tag, CoursePose pose, float width, float depth, int line, float floor)
    {
        var o = root.Scene.CreateObject(Name(name, line), root);
        o.Tag = tag;
        Place(o, pose, floor);
        // The centre sits at half the height, so the trigger starts at the floor instead of
        // reaching half below it.
        o.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(width, ObstacleSizes.VolumeHeight, depth),
            Center = new Vector3(0f, ObstacleSizes.VolumeHeight * 0.5f, 0f),
        });
        return o;
    }

    private static void TrafficStop(SceneObject root, SceneObject scenery, CourseItem item, float floor)
    {
        var volume = Volume(root, "Traffic stop", Tags.TrafficStop, item.Pose, item.Width, item.Depth, item.Line, floor);
        // The blocker must be the volume's first child: the game makes its collider solid.
        var blocker = root.Scene.CreateObject("Blocker", volume);
        float ahead = CourseGeometry.BlockerAhead(item);
        // Forward is −Z, so a blocker 2 m ahead gets local Z −2. X and Y stay 0 because the volume
        // already stands on the floor.
        blocker.Transform.LocalPosition = new Vector3(0f, 0f, -ahead);
        var size = new Vector3(item.Width, PanelHeight, PanelThickness);
        // Spans 0.3 to 0.9 above the floor (centre 0.3 + 0.3 = 0.6), the same band as the visible
        // panel. It starts disabled, so the stop is open at first.
        var collider = blocker.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, PanelBase + PanelHeight * 0.5f, 0f), Enabled = false });

        var arm = root.Scene.CreateObject("Arm", blocker);
        // The arm's origin is the panel's left end: at width 4 it sits at X −2 and the panel runs
        // to +2. Turning the arm would swing the panel about that end and leave the collider in
        // place.
        arm.Transform.LocalPosition = new Vector3(-item.Width * 0.5f, PanelBase, 0f);
        var panel = root.Scene.CreateObject("Panel", arm);
        // Only X is scaled, since the mesh is one metre long but already has its real height and
        // thickness.
        panel.Transform.LocalScale = new Vector3(item.Width, 1f, 1f);
        panel.AddComponent(new MeshRenderer { Mesh = PanelMesh, SharedMaterial = SceneryMaterial });
        blocker.AddComponent(new BlockerLook { Blocker = collider, Arm = arm });

        // The posts hang under the scenery, not the volume, so they need the floor and the
        // distance ahead passed in. They stay solid whether or not the blocker is enabled.
        PostColliders(scenery, item.Pose, item.Width, CourseGeometry.StopPostGap, ahead, CourseGeometry.StopPostHeight, item.Line, floor);
    }

    private const float PanelBase = 0.3f, PanelHeight = 0.6f, PanelThickness = 0.3f;

    // A striped gate panel one metre long from its origin towards +X (scaled to the stop's width).
    private static Mesh BuildPanel()
    {
        var b = new MeshBuilder();
        const int stripes = 8;
        // Each stripe is 1/8 long, with centres at 0.0625, 0.1875 and so on to 0.9375, red first
        // and white last. Scaling stretches them: on a 4 m stop each is 0.5 m wide.
        for (int i = 0; i < stripes; i++)
            b.Add(ObstacleModels.UnitBox, new Vector3((i + 0.5f) / stripes, PanelHeight * 0.5f, 0f), Quaternion.Identity,
                new Vector3(1f / stripes, PanelHeight, PanelThickness), i % 2 == 0 ? Palette.Red : Palette.White);
        return b.Build("Gate panel");
    }

    private static void PostColliders(SceneObject scenery, CoursePose pose, float width, float gap, float ahead, float height, int line, float floor)
    {
        // Puts each post's inner face exactly the gap outside the edge. With width 6, gap 0.2 and
        // post size 0.2, the centres would lie at ±3.3.
        float x = width * 0.5f + gap + CourseGeometry.PostSize * 0.5f;
        var size = new Vector3(CourseGeometry.PostSize, height, CourseGeometry.PostSize);
        StaticBox(scenery, "Post", pose, -x, ahead, size, line, floor);
        StaticBox(scenery, "Post", pose, x, ahead, size, line, floor);
    }

    // A garage is its three walls and its roof, open at the mouth.
    private static void GarageColliders(SceneObject scenery, CourseItem item)
    {
        foreach (var w in GarageGeometry.Walls(item))
            StaticBox(scenery, "Garage wall", w.Pose, 0f, 0f, new Vector3(w.Across, item.Height, w.Along), item.Line);
        // The roof's base is lowered by its thickness so that its top is level with the walls:
        // height 3 and roof 0.2 give a slab from 2.8 to 3.
        StaticBox(scenery, "Garage roof", item.Pose, 0f, 0f, new Vector3(item.Width, DressingSizes.GarageRoof, item.Depth), item.Line,
            item.Height - DressingSizes.GarageRoof);
    }

    /// <summary>
    /// Shifts the box to the right and ahead along the pose's own axes. The object stays at floor 0
    /// and baseHeight goes into the collider's centre: base 1 and height 2 give centre 2, spanning
    /// 1 to 3.
    /// </summary>
    private static void StaticBox(SceneObject parent, string name, CoursePose pose, float right, float ahead, Vector3 size, int line, float baseHeight = 0f)
    {
        var o = parent.Scene.CreateObject(Name(name, line), parent);
        // A point on the course plan: its Y is the forward coordinate, not a height.
        var p = pose.Offset(right, ahead);
        Place(o, new CoursePose(p.X, p.Y, pose.Heading), 0f);
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, baseHeight + size.Y * 0.5f, 0f) });
    }

    // A ramp's slab or a parapet: a box turned along its span and tilted with its slope.
    private static void TiltedBox(SceneObject parent, string name, (Vector3 Centre, Quaternion Rotation, Vector3 Size) box, int line)
    {
        var o = parent.Scene.CreateObject(Name(name, line), parent);
        o.Transform.LocalPosition = box.Centre;
        o.Transform.LocalRotation = box.Rotation;
        // The object's origin is the box's centre, so the collider needs no offset and the tilt
        // turns about the middle.
        o.AddComponent(new BoxCollider { Size = box.Size });
    }

    private static void Place(SceneObject o, CoursePose pose, float floor)
    {
        // The course's world pose is used as a local one, so the parent must share the course's
        // origin and axes.
        o.Transform.LocalPosition = pose.WorldPosition + Vector3.UnitY * floor;
        o.Transform.LocalRotation = pose.WorldRotation;
    }

    /// <summary>
    /// Names are not unique: both posts of a gate share one, so don't look objects up by it.
    /// </summary>
    private static string Name(string what, int line) => what + " (line " + line.ToString(CultureInfo.InvariantCulture) + ")";
}
