using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Survey.Imaging;

namespace Curbside.Survey.Map;

/// <summary>
/// A course seen from above as an image: the ground, every solid by kind (coloured, with a legend),
/// painted lines and mode-3 zones, the start, the finish, and the planner's path with its reversing
/// stretches dashed in their own colour and its cusps marked.
/// </summary>
internal static class CourseMap
{
    private const uint Ground = 0x3C4046FF, Border = 0x2A2D31FF;
    private const uint Forward = 0x3FD0FFFF, Reverse = 0xFF4FD8FF, Cusp = 0xFFFFFFFF;
    private const uint StartColour = 0xFFFFFFFF, GateColour = 0x40E060FF, BayColour = 0xFFD23AFF;
    private const uint PostColour = 0xB070FFFF;

    private const uint Roof = 0xD9A44148, Crown = 0x3E8E3A70, Edge = 0x3A2620FF;

    /// <summary>Draws <paramref name="course"/> with <paramref name="plan"/> (may be null) at <paramref name="pixelsPerMetre"/>, with a title and a legend.</summary>
    public static Raster Draw(Course course, CoursePlan? plan, string title, float pixelsPerMetre = 8f, bool legend = true)
    {
        var (min, max) = course.Bounds;
        min -= new Vector2(CoursePlanner.Border);
        max += new Vector2(CoursePlanner.Border);
        int mapW = (int)MathF.Ceiling((max.X - min.X) * pixelsPerMetre), mapH = (int)MathF.Ceiling((max.Y - min.Y) * pixelsPerMetre);
        int textScale = Math.Max(1, (int)MathF.Round(pixelsPerMetre / 4f));
        // As wide as the map, the legend and the title (drawn from three font pixels in), whichever is widest.
        int width = Math.Max(Math.Max(mapW, legend ? 62 * 6 * textScale : 0), Raster.TextWidth(title, textScale) + 6 * textScale);
        int titleH = 12 * textScale, legendH = legend ? 12 * textScale * (DrawLegend(new Raster(width, 1), 0, textScale) + 2) : 0;
        var image = new Raster(width, titleH + mapH + legendH);
        image.Fill(Border);
        image.FillRect(0, titleH, mapW, mapH, Ground);
        Vector2 Px(Vector2 p) => new((p.X - min.X) * pixelsPerMetre, titleH + (max.Y - p.Y) * pixelsPerMetre);

        void Box(CoursePose pose, float across, float along, uint colour)
        {
            Span<Vector2> corners = [Px(pose.Offset(-across / 2, -along / 2)), Px(pose.Offset(across / 2, -along / 2)), Px(pose.Offset(across / 2, along / 2)), Px(pose.Offset(-across / 2, along / 2))];
            image.FillPolygon(corners, colour);
        }
        void Outline(CoursePose pose, float across, float along, float thickness, uint colour)
        {
            Vector2[] c = [Px(pose.Offset(-across / 2, -along / 2)), Px(pose.Offset(across / 2, -along / 2)), Px(pose.Offset(across / 2, along / 2)), Px(pose.Offset(-across / 2, along / 2))];
            for (int i = 0; i < 4; i++) image.Line(c[i], c[(i + 1) % 4], thickness, colour);
        }

        // Decks and ramps under everything on them, paler the higher they stand, so the floors read apart.
        foreach (var item in course.Items)
        {
            if (item.Row.Mark == MapMark.Floor) Box(item.Pose, item.Width, item.Depth, FloorShade(item.Height));
            else if (item.Row.Mark == MapMark.Slope)
            {
                const int strips = 12;
                for (int i = 0; i < strips; i++)
                {
                    float along = item.Depth * ((i + 0.5f) / strips - 0.5f);
                    var p = item.Pose.Offset(0f, along);
                    Box(new CoursePose(p.X, p.Y, item.Pose.Heading), item.Width, item.Depth / strips + 0.05f, FloorShade(CourseHeights.RampHeight(item, along)));
                }
            }
        }
        foreach (var parapet in course.Heights.Parapets)
        {
            var fp = parapet.Footprint;
            Box(new CoursePose(fp.Center.X, fp.Center.Y, fp.Heading), fp.HalfAcross * 2, fp.HalfAlong * 2, ParapetColour);
        }
        // Paint and zone tints on the ground; a painted line at least as wide as a pixel or so.
        foreach (var item in course.Items)
            if (item.Row.Mark == MapMark.Marking) Box(item.Pose, MathF.Max(0.12f, item.Width), item.Depth, item.Row.MapColour);
        var f = course.Finish;
        if (f.Style == FinishStyle.Gate) Box(f.Pose, f.Width, f.Depth, GateColour & 0xFFFFFF60);
        Outline(f.Pose, f.Width, f.Depth, MathF.Max(1.5f, pixelsPerMetre * 0.15f), f.Style == FinishStyle.Gate ? GateColour : BayColour);
        foreach (var item in course.Items)
        {
            if (!item.IsSolid) continue;
            uint colour = item.Row.MapColour;
            switch (item.Row.Mark)
            {
                case MapMark.Garage:
                    // The roof tinted over the floor, the walls solid: the open end is the way in.
                    Box(item.Pose, item.Width, item.Depth, Roof);
                    foreach (var w in GarageGeometry.Walls(item)) Box(w.Pose, w.Across, w.Along, colour);
                    break;
                case MapMark.Building:
                    Box(item.Pose, item.Width, item.Depth, colour);
                    Outline(item.Pose, item.Width, item.Depth, MathF.Max(1f, pixelsPerMetre * 0.15f), Edge);
                    break;
                case MapMark.Tree:
                    image.Disc(Px(new Vector2(item.Pose.X, item.Pose.F)), item.Height / DressingSizes.TreeHeight * 1.5f * pixelsPerMetre, Crown);
                    Box(item.Pose, item.Width, item.Depth, colour);
                    break;
                default:
                    Box(item.Pose, MathF.Max(0.2f, item.Width), MathF.Max(0.2f, item.Depth), colour);
                    break;
            }
        }
        // Gate and traffic-stop posts: every solid that is not an item.
        foreach (var s in CourseGeometry.Solids(course))
            if (s.HalfAlong <= CourseGeometry.PostSize && s.HalfAcross <= CourseGeometry.PostSize && !IsItemAt(course, s) && !IsFloorAt(course, s))
                Box(new CoursePose(s.Center.X, s.Center.Y, s.Heading), s.HalfAcross * 2, s.HalfAlong * 2, PostColour);

        // The start: the car's outline and its heading.
        var start = course.StartPose;
        Outline(start, 1.75f, 4.1f, MathF.Max(1f, pixelsPerMetre * 0.12f), StartColour);
        image.Line(Px(new Vector2(start.X, start.F)), Px(start.Offset(0, 2.8f)), MathF.Max(1.5f, pixelsPerMetre * 0.2f), StartColour);

        if (plan?.Path is { } path) DrawPath(image, path, Px, pixelsPerMetre);

        image.Text(textScale * 3, textScale * 2, title, textScale, 0xFFFFFFFF);
        if (legend) DrawLegend(image, titleH + mapH + textScale * 3, textScale);
        return image;
    }

    private static void DrawPath(Raster image, PlannedPath path, Func<Vector2, Vector2> px, float ppm)
    {
        float thick = MathF.Max(1.5f, ppm * 0.22f);
        // The car's centre, the point a player watches, rather than its rear axle.
        Vector2 Centre(PathPoint p) => p.Pose.Advance(CarShape.AxleToCentre).Position;
        float dash = 0f;
        for (int i = 1; i < path.Points.Count; i++)
        {
            var a = px(Centre(path.Points[i - 1]));
            var b = px(Centre(path.Points[i]));
            bool reverse = path.Points[i].Direction < 0;
            dash += Vector2.Distance(a, b);
            if (reverse && dash % (ppm * 1.2f) > ppm * 0.7f) continue;
            image.Line(a, b, thick, reverse ? Reverse : Forward);
        }
        foreach (var seg in path.Segments.Skip(1)) image.Disc(px(Centre(seg[0])), thick * 1.6f, Cusp);
    }

    /// <summary>The legend alone, <paramref name="width"/> pixels wide, its text <paramref name="scale"/> pixels a font pixel.</summary>
    public static Raster Legend(int width, int scale)
    {
        var probe = new Raster(width, 1);
        int rows = DrawLegend(probe, 0, scale) + 1;
        var image = new Raster(width, rows * 12 * scale + 6 * scale);
        image.Fill(Border);
        DrawLegend(image, 3 * scale, scale);
        return image;
    }

    /// <summary>What the legend lists, in order: every kind of course item by its row, then what is not an item, then the path.</summary>
    internal static List<(uint Colour, string Name, bool Dashed)> LegendEntries()
    {
        var entries = new List<(uint Colour, string Name, bool Dashed)>();
        // Every kind of item by its row (zone tints shown opaque), then what is not an item.
        foreach (var kind in CourseItemRows.All)
            if (!entries.Exists(e => e.Name == kind.LegendName)) entries.Add((kind.MapColour | 0xFF, kind.LegendName, false));
        entries.Add((PostColour, "post", false));
        entries.Add((ParapetColour, "parapet", false));
        entries.Add((GateColour, "finish", false));
        entries.Add((BayColour, "bay", false));
        entries.Add((StartColour, "start", false));
        entries.Add((Forward, "forwards", false));
        entries.Add((Reverse, "reverse - -", true));
        entries.Add((Cusp, "stop and turn", false));
        return entries;
    }

    // Draws the legend's rows from y; returns the index of the last row.
    private static int DrawLegend(Raster image, int y, int scale)
    {
        var entries = LegendEntries();
        int x = scale * 3, row = 0;
        foreach (var (colour, name, _) in entries)
        {
            int w = 10 * scale + Raster.TextWidth(name, scale) + 6 * scale;
            if (x + w > image.Width) { x = scale * 3; row++; }
            int yy = y + row * 12 * scale;
            image.FillRect(x, yy, 8 * scale, 7 * scale, colour);
            image.Text(x + 10 * scale, yy, name, scale, 0xFFFFFFFF);
            x += w;
        }
        return row;
    }

    private const uint ParapetColour = 0xD8C060FF;

    /// <summary>The floor's grey lightened by a twentieth for every metre of height, up to 12 m.</summary>
    private static uint FloorShade(float height)
    {
        float t = Math.Clamp(0.25f + height / 20f, 0f, 0.85f);
        uint Channel(int shift) => (uint)MathF.Round(((Ground >> shift) & 0xFF) * (1f - t) + 235f * t);
        return (Channel(24) << 24) | (Channel(16) << 16) | (Channel(8) << 8) | 0xFF;
    }

    private static bool IsFloorAt(Course course, Footprint s) => course.Items.Any(i => i.IsFloor && i.Line == s.Line);

    private static bool IsItemAt(Course course, Footprint s) => course.Items.Any(i => i.IsSolid && i.Line == s.Line);
}
