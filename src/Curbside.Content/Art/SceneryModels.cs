using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// The static scenery of a course merged into one mesh (walls, kerbs, painted lines, zone markings, the dressing,
/// the finish's chequers and posts, the lot's edge and guide lines): one draw call per course. Built once per course and kept.
/// </summary>
internal static class SceneryModels
{
    private static readonly ConditionalWeakTable<Course, Mesh> Cache = new();
    // Paint stands above the pavement's surface, the slow zones' tint between the two, the road paint just under the rest.
    private const float PaintHeight = PavementModels.SurfaceHeight + 0.02f;
    private const float TintHeight = PavementModels.SurfaceHeight + 0.01f;
    private const float RoadPaintHeight = PaintHeight - 0.005f;

    /// <summary>The merged scenery mesh of <paramref name="course"/>, in course-root space.</summary>
    public static Mesh For(Course course) => Cache.GetValue(course, Build);

    private static Mesh Build(Course course)
    {
        var b = new MeshBuilder();
        foreach (var item in course.Items)
        {
            // Whatever stands on a deck or a ramp is drawn on its surface.
            float floor = course.GroundHeight(item.Pose.X, item.Pose.F);
            item.Row.Model.Scenery?.Invoke(b, item, floor);
        }
        foreach (var parapet in course.Heights.Parapets) FloorModels.Parapet(b, parapet);
        var f = course.Finish;
        Finish(b, f, course.GroundHeight(f.Pose.X, f.Pose.F));
        RoadPaint.Add(b, course, RoadPaintHeight);
        DressingModels.AddScenery(b, course);
        return b.Build("Scenery " + course.File);
    }

    // The parts of the merged scenery the rows name, each given the floor height under its item.
    public static void Wall(MeshBuilder b, CourseItem item, float floor) =>
        Block(b, item.Pose, 0f, 0f, new Vector3(item.Width, item.Height, item.Depth), Palette.Concrete, floor);

    public static void Kerb(MeshBuilder b, CourseItem item, float floor) =>
        ObstacleModels.StripedBar(b, OnGround(item.Pose, item.Height) + Vector3.UnitY * floor, item.Pose.WorldRotation, item.Depth, 1f,
            new Vector2(item.Width, item.Height), Palette.Red, Palette.White);

    public static void Line(MeshBuilder b, CourseItem item, float floor) =>
        Paint(b, item.Pose, 0f, 0f, item.Width, item.Depth, Palette.White, floor);

    public static void Park(MeshBuilder b, CourseItem item, float floor)
    {
        Paint(b, item.Pose, 0f, 0f, item.Width, item.Depth, Palette.ParkTint, floor, TintHeight);
        Outline(b, item.Pose, item.Width, item.Depth, Palette.Yellow, 0.15f, floor);
    }

    public static void Stop(MeshBuilder b, CourseItem item, float floor)
    {
        Paint(b, item.Pose, 0f, -item.Depth * 0.5f, item.Width, 0.4f, Palette.White, floor);
        Posts(b, item.Pose, item.Width, CourseGeometry.StopPostGap, CourseGeometry.BlockerAhead(item), CourseGeometry.StopPostHeight, Palette.Yellow, floor);
    }

    public static void Deck(MeshBuilder b, CourseItem item, float floor) => FloorModels.Deck(b, item);

    public static void Ramp(MeshBuilder b, CourseItem item, float floor) => FloorModels.Ramp(b, item, PaintHeight);

    private static void Finish(MeshBuilder b, CourseFinish f, float floor)
    {
        if (f.Style == FinishStyle.Bay)
        {
            Outline(b, f.Pose, f.Width, f.Depth, Palette.White, 0.15f, floor);
            return;
        }
        // Chequers of about a metre over the whole volume, posts beside it and a beam above.
        int across = Math.Max(2, (int)MathF.Round(f.Width));
        int along = Math.Max(1, (int)MathF.Round(f.Depth));
        float sx = f.Width / across, sz = f.Depth / along;
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
                Paint(b, f.Pose, -f.Width * 0.5f + sx * (i + 0.5f), -f.Depth * 0.5f + sz * (j + 0.5f), sx, sz,
                    (i + j) % 2 == 0 ? Palette.White : Palette.Black, floor);
        Posts(b, f.Pose, f.Width, CourseGeometry.GatePostGap, 0f, CourseGeometry.GateHeight, Palette.White, floor);
        float span = f.Width + 2f * (CourseGeometry.GatePostGap + CourseGeometry.PostSize);
        int cells = Math.Max(2, (int)MathF.Round(span / 0.5f));
        for (int i = 0; i < cells; i++)
            Block(b, f.Pose, -span * 0.5f + span / cells * (i + 0.5f), 0f, new Vector3(span / cells, 0.5f, 0.25f),
                i % 2 == 0 ? Palette.White : Palette.Black, floor + CourseGeometry.GateHeight - 0.5f);
    }

    private static void Posts(MeshBuilder b, CoursePose pose, float width, float gap, float ahead, float height, Color c, float floor)
    {
        // Where the route check sees them, so what is drawn is what it steers clear of.
        var (left, right) = CourseGeometry.Posts(pose, width, gap, ahead);
        var size = new Vector3(CourseGeometry.PostSize, height, CourseGeometry.PostSize);
        Block(b, left, pose.WorldRotation, size, c, floor);
        Block(b, right, pose.WorldRotation, size, c, floor);
    }

    private static void Outline(MeshBuilder b, CoursePose pose, float width, float depth, Color c, float line, float floor)
    {
        Paint(b, pose, -width * 0.5f, 0f, line, depth, c, floor);
        Paint(b, pose, width * 0.5f, 0f, line, depth, c, floor);
        Paint(b, pose, 0f, depth * 0.5f, width, line, c, floor);
        Paint(b, pose, 0f, -depth * 0.5f, width, line, c, floor);
    }

    // Paint on a deck is a box from the deck's top up to the paint's height above it.
    private static void Paint(MeshBuilder b, CoursePose pose, float right, float ahead, float width, float depth, Color c, float floor, float height = PaintHeight) =>
        Block(b, pose, right, ahead, new Vector3(width, height, depth), c, floor);

    /// <summary>A box standing on the ground (or on <paramref name="baseHeight"/>), offset right and ahead within the pose.</summary>
    private static void Block(MeshBuilder b, CoursePose pose, float right, float ahead, Vector3 size, Color c, float baseHeight = 0f) =>
        Block(b, pose.Offset(right, ahead), pose.WorldRotation, size, c, baseHeight);

    /// <summary>A box standing on the ground (or on <paramref name="baseHeight"/>) at a course-plane point.</summary>
    private static void Block(MeshBuilder b, Vector2 at, Quaternion rotation, Vector3 size, Color c, float baseHeight = 0f) =>
        b.Add(ObstacleModels.UnitBox, new Vector3(at.X, baseHeight + size.Y * 0.5f, -at.Y), rotation, size, c);

    /// <summary>The world-space centre of a box of <paramref name="height"/> standing on the ground at the pose.</summary>
    private static Vector3 OnGround(CoursePose pose, float height) => new(pose.X, height * 0.5f, -pose.F);
}
