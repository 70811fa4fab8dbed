/*
 * Loads a mode's courses into a headless engine and inspects the scene objects that come of them.
 * CourseLoader.Build gives only empty, inactive level roots and the start markers; a level's
 * contents appear when its root is made active. Tests therefore call Load, activate a level, run a
 * frame where something has to update, and then find objects with Tagged. Each test disposes the
 * host that Load gave it.
 */
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Content;

public class CourseLoaderTests
{
    /// <summary>
    /// The caller owns the host and must keep it until its last frame has run, so it is returned
    /// along with the courses and not disposed here.
    /// </summary>
    private static (HeadlessHost Host, LoadedCourses Courses) Load(LevelMode mode)
    {
        var host = new HeadlessHost();
        LoadedCourses? loaded = null;
        // The callback runs within host.Load, so loaded is set by the time it is returned.
        host.Engine.Scenes.Register("level", scene => loaded = CourseLoader.Build(scene, mode));
        host.Load("level");
        return (host, loaded!);
    }

    /// <summary>
    /// Collects the root and everything below it that has the tag, inactive objects included. A
    /// parent comes before its children and siblings keep their order, so index 0 is the first in
    /// the tree.
    /// </summary>
    private static List<SceneObject> Tagged(SceneObject root, string tag)
    {
        var all = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (o.CompareTag(tag)) all.Add(o);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(root);
        return all;
    }

    [Theory]
    [InlineData(LevelMode.First, 40, 5)]
    [InlineData(LevelMode.Second, 40, 4)]
    [InlineData(LevelMode.Third, 20, 20)]
    public void Build_Mode_GivesInactiveUnbuiltLevelsAndMarkersAtTheirStarts(LevelMode mode, int levels, int markers)
    {
        var (host, loaded) = Load(mode);
        using var _ = host;
        Assert.Equal(levels, loaded.Levels.Length);
        Assert.All(loaded.Levels, l => Assert.False(l.ActiveSelf));
        // No children means that nothing was built ahead of time; the next test shows the contents
        // arriving on activation.
        Assert.All(loaded.Levels, l => Assert.Equal(0, l.ChildCount));
        Assert.Equal(markers, loaded.StartMarkers.Length);
        var info = mode.Info();
        for (int m = 0; m < markers; m++)
        {
            // StartMarkerLevels maps marker m to the index of its level, and that level must have
            // a start, or Value throws.
            var start = loaded.Courses[info.StartMarkerLevels[m]].Start!.Value;
            var marker = loaded.StartMarkers[m].Transform;
            Assert.True(Vector3.Distance(start.WorldPosition, marker.Position) < 1e-4f);
            Assert.True(Vector3.Distance(start.WorldForward, marker.Forward) < 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels.Each), MemberType = typeof(AllLevels))]
    public void ActivatingALevel_BuildsItsHurdlesFinishAndVolumes(LevelMode mode, int levelIndex)
    {
        var (host, loaded) = Load(mode);
        using var _ = host;
        var root = loaded.Levels[levelIndex];
        var course = loaded.Courses[levelIndex];
        // Activation is what triggers the build, so nothing may be looked up under the root before
        // this line.
        root.SetActive(true);
        host.RunFrame();

        var finish = Assert.Single(Tagged(root, Tags.FinishLine));
        Assert.True(finish.GetComponent<BoxCollider>()!.IsTrigger);

        var hurdles = Tagged(root, Tags.Hurdle);
        Assert.Equal(course.HurdleCount, hurdles.Count);
        // Compares by reference, so two hurdles with alike but separate materials pass, and two
        // that share one object fail. With a shared one, colouring a hurdle would colour the
        // other.
        var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var h in hurdles)
        {
            Assert.False(h.GetComponent<Collider>()!.IsTrigger);
            Assert.True(materials.Add(h.GetComponent<MeshRenderer>()!.SharedMaterial), $"{h.Name} shares its material");
            // Cones, barrels, poles, crates and tyre stacks are loose; barriers and parked (and police) cars stand fixed.
            bool loose = !h.Name.StartsWith(nameof(CourseItemKind.Barrier)) && !h.Name.StartsWith(nameof(CourseItemKind.Car))
                && !h.Name.StartsWith(nameof(CourseItemKind.Police));
            // The kind is read from the start of the object's name. A hurdle with no body, or with
            // a kinematic one, counts as fixed.
            Assert.Equal(loose, h.GetComponent<PhysicsBody>() is { IsKinematic: false });
        }

        foreach (var stop in Tagged(root, Tags.TrafficStop))
        {
            Assert.True(stop.GetComponent<BoxCollider>()!.IsTrigger);
            // The blocker must be the stop's first child. Its collider starts switched off, so it
            // stops nothing until it is enabled, and it is no trigger, so that it is solid from
            // then on.
            var blocker = stop.GetChild(0).GetComponent<BoxCollider>()!;
            Assert.False(blocker.Enabled);
            Assert.False(blocker.IsTrigger);
        }
        int volumes = course.Items.Count(i => i.IsVolume);
        // Park zones and traffic stops are counted together, since both are volumes in the course.
        Assert.Equal(volumes, Tagged(root, Tags.Park).Count + Tagged(root, Tags.TrafficStop).Count);
        // Activating one level must leave the others unbuilt.
        Assert.All(loaded.Levels.Where(l => l != root), l => Assert.Equal(0, l.ChildCount));
    }

    [Fact]
    public void HurdleFlash_OnOneHurdle_LeavesTheOthersWhite()
    {
        var (host, loaded) = Load(LevelMode.First);
        using var _ = host;
        loaded.Levels[0].SetActive(true);
        // No frame has run yet, so SetActive itself must have built the hurdles.
        var hurdles = Tagged(loaded.Levels[0], Tags.Hurdle);
        hurdles[0].GetComponent<MeshRenderer>()!.Material.Color = Color.Red;
        Assert.All(hurdles.Skip(1), h => Assert.Equal(Color.White, h.GetComponent<MeshRenderer>()!.Material.Color));
    }

    [Fact]
    public void Blocker_MadeSolid_LowersItsArm()
    {
        var (host, loaded) = Load(LevelMode.Third);
        using var _ = host;
        // The level at index 2 has to contain a stop, or taking the first tagged object below
        // throws.
        var level = loaded.Levels[2];
        level.SetActive(true);
        host.RunFrame();
        var blocker = Tagged(level, Tags.TrafficStop)[0].GetChild(0);
        var arm = blocker.FindChild("Arm")!.Transform;
        // The arm is turned away from its rest rotation while the collider is off.
        Assert.NotEqual(Quaternion.Identity, arm.LocalRotation);
        blocker.GetComponent<BoxCollider>()!.Enabled = true;
        // The arm follows the collider's state when a frame runs, not at the moment Enabled is
        // set.
        host.RunFrame();
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    [Fact]
    public void StopBlocker_StandsMoreThanACarLengthBehindTheVolume()
    {
        var (host, loaded) = Load(LevelMode.Third);
        using var _ = host;
        var level = loaded.Levels[2];
        level.SetActive(true);
        var stop = Tagged(level, Tags.TrafficStop)[0];
        // The first stop in the course is paired with the first tagged object, so items and
        // objects must come in the same order.
        var item = loaded.Courses[2].Items.First(i => i.Kind == CourseItemKind.Stop);
        // Half the depth back from the centre, against the stop's forward direction, is the edge
        // where a car drives in: for a depth of 4 that is 2 m.
        var entryEdge = stop.Transform.Position - stop.Transform.Forward * (item.Depth * 0.5f);
        float gap = Vector3.Distance(entryEdge, stop.GetChild(0).Transform.Position);
        Assert.True(gap > RouteCheck.CarLength, $"blocker only {gap:0.0} m behind the entry edge");
    }
}
