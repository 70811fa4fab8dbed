/*
 * Tests when the front and rear mirror views show, at two levels. The table-driven test feeds
 * trigger events straight to one script in a tiny scene, which pins down the rule exactly: a
 * hurdle shows the view and the end of any overlap hides it. The others load real scenes and let
 * physics raise the events, adding the intro flight, the shared canvas and the mirror's camera.
 * They rely on the difference between an object's own switch (ActiveSelf) and its visibility under
 * its parents (ActiveInHierarchy).
 */
using System.Numerics;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class MirrorTests
{

    /// <summary>
    /// Trigger events in order ("+name" begins an overlap with that volume, "-name" ends it) and whether
    /// the mirror shows after each. Volumes: "cone" is tagged "hurdle", "bay" is a parking zone, "wall" untagged.
    /// </summary>
    public static TheoryData<bool, bool, string, string> Sequences => new()
    {
        // script on the front sensor?, mirror shown at the start, events, shown after each event
        { true, false, "+cone -cone", "shown hidden" },
        { false, false, "+cone -cone", "shown hidden" },
        // The end of any overlap hides it, even while the hurdle still overlaps.
        { true, false, "+cone +bay -bay", "shown shown hidden" },
        { false, false, "+cone +wall -wall", "shown shown hidden" },
        { false, false, "+cone +bay -cone -bay", "shown shown hidden hidden" },
        // A volume not tagged "hurdle" leaves the mirror as it was, shown or hidden.
        { true, false, "+bay +wall", "hidden hidden" },
        { true, true, "+bay +wall", "shown shown" },
        { false, true, "+bay", "shown" },
        // Another hurdle while shown keeps it shown.
        { true, false, "+cone +cone2 -cone2 +cone2", "shown shown hidden shown" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void MirrorScripts_ShowOnAHurdleAndHideAtTheEndOfAnyOverlap(bool front, bool shownAtStart, string events, string expected)
    {
        using var host = new HeadlessHost();
        Behaviour script = null!;
        SceneObject mirror = null!;
        var volumes = new Dictionary<string, Collider>();
        host.Engine.Scenes.Register("mirror", s =>
        {
            mirror = s.CreateObject("mirror");
            mirror.SetActive(shownAtStart);
            var sensor = s.CreateObject("sensor");
            // Both scripts get the same mirror object, so one event table can check either of
            // them.
            script = front ? sensor.AddComponent(new frontmirrorscript { frontmirror = mirror }) : sensor.AddComponent(new mirroractivatorscript { backmirror = mirror });
            foreach (var (name, tag) in new[] { ("cone", Tags.Hurdle), ("cone2", Tags.Hurdle), ("bay", Tags.Park), ("wall", Tags.Untagged) })
            {
                var o = s.CreateObject(name);
                o.Tag = tag;
                // The wall is the one solid collider and carries no tag, which shows that the end
                // of its overlap hides the mirror too.
                volumes[name] = o.AddComponent(new BoxCollider { IsTrigger = name != "wall" });
                // The count already includes this volume, so they stand at x = 120, 140, 160 and
                // 180, away from the sensor. Physics then raises no overlaps of its own and only
                // the sent events count.
                o.Transform.Position = new Vector3(100f + 20f * volumes.Count, 0f, 0f);
            }
        });
        host.Load("mirror");
        host.RunFrame();

        var seen = new List<string>();
        foreach (var e in events.Split(' '))
        {
            // The sign selects begin or end and the rest names the volume: "-cone2" ends the
            // overlap with cone2.
            host.SendTrigger(script.Object, volumes[e[1..]], begin: e[0] == '+');
            seen.Add(mirror.ActiveSelf ? "shown" : "hidden");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ModeThreeLevelOne_DuringTheIntroFlight_TheFrontViewSwitchedOnByItsPoliceCarStaysUnseenUntilTheStartControlShows()
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = "3rdMode", Level = 1 });
        var front = game.Find(LevelPropsBuilder.FrontMirrorName);
        var start = game.Find("StartBtn");
        // One second is well inside the intro, as the start control shows after three game
        // seconds.
        game.Host.RunSeconds(1f);
        Assert.False(start.ActiveInHierarchy);
        // The view's own switch is on while a parent keeps it hidden, so the script works during
        // the flight without anything being seen.
        Assert.True(front.ActiveSelf, "the front script no longer switches the view on beside the police car");
        Assert.False(front.ActiveInHierarchy, "the front view shows during the intro flight");
        Assert.True(game.Host.RunUntil(() => start.ActiveInHierarchy, 5f), "the start control never showed");
        game.Host.RunFrame();
        Assert.True(front.ActiveInHierarchy, "the front view stays hidden after the intro");
    }

    [Theory]
    [InlineData("1stMode")]
    [InlineData("2ndMode")]
    public void LevelWithoutAnIntro_ShowsTheMirrorCanvasFromTheFirstFrame(string scene)
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = scene, Level = 1 });
        game.Host.RunFrame();
        // The parent is checked because the mirror's own switch depends on whether a hurdle is
        // near.
        Assert.True(game.Find(LevelPropsBuilder.FrontMirrorName).Parent!.ActiveInHierarchy);
    }

    [Fact]
    public void RealLevel_AHurdleBehindTheCar_ShowsTheRearViewOnlyWhileItIsThere_AndItsCameraDrawsOnlyThen()
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = "1stMode", Level = 1 });
        var car = game.Find("Car1");
        var front = game.Find(LevelPropsBuilder.FrontMirrorName);
        var back = game.Find(LevelPropsBuilder.BackMirrorName);
        var backCamera = game.Find(LevelPropsBuilder.BackMirrorName + " camera");
        // Gives physics a few frames to report overlaps before the baseline is read; with no
        // hurdle near, both views must be off.
        game.Host.RunFrames(10);
        Assert.False(front.ActiveSelf);
        Assert.False(back.ActiveSelf);
        Assert.False(backCamera.ActiveInHierarchy);

        // A cone set down just behind the tail.
        var cone = game.Host.Scene.CreateObject("test cone");
        cone.Tag = Tags.Hurdle;
        // A centre at half the height puts the base of the box at the object's origin, so with Y
        // set to 0 it spans 0 to 0.75.
        cone.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.75f, 0.4f), Center = new Vector3(0f, 0.375f, 0f) });
        // Measured from the car's origin against its heading, so the cone lands behind it
        // whichever way the level turns the car.
        var behind = car.Transform.Position - car.Transform.Forward * 3.5f;
        cone.Transform.Position = behind with { Y = 0f };
        game.Host.RunFrames(5);
        Assert.True(back.ActiveSelf);
        Assert.False(front.ActiveSelf);
        Assert.True(backCamera.ActiveInHierarchy);
        Assert.Contains(backCamera.GetComponent<Camera>()!, game.Host.Engine.Graphics.Cameras);

        // Moving the cone 40 units aside ends the overlap, which must hide the view and take its
        // camera out of use.
        cone.Transform.Position += new Vector3(40f, 0f, 0f);
        game.Host.RunFrames(5);
        Assert.False(back.ActiveSelf);
        Assert.False(backCamera.ActiveInHierarchy);

        // The same cone ahead of the nose shows the front view.
        cone.Transform.Position = (car.Transform.Position + car.Transform.Forward * 3.5f) with { Y = 0f };
        game.Host.RunFrames(5);
        Assert.True(front.ActiveSelf);
        Assert.False(back.ActiveSelf);
    }
}
