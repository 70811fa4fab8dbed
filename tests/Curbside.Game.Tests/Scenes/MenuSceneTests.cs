/*
 * Checks the main menu's 3D backdrop: which car stands on the lot, the light and camera it is seen
 * with, and the camera's slow circle around it. PlayedLevel runs the menu at 50 frames a second,
 * and the tests read the engine's graphics state and object transforms directly. The circling test
 * also checks that the turn allocates nothing and follows game time.
 */
using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Game.State;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Scenes;

[Collection(RunStateCollection.Name)]
public class MenuSceneTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(9, 6)]   // a number the garage never offers shows the nearest car
    public void Menu_Backdrop_ShowsTheChosenCarUnderAShadowingSunThroughTheMainCamera(int chosen, int shown)
    {
        using var game = new PlayedLevel();
        // Set after PlayedLevel is built, because its constructor resets the run state and has
        // already loaded a menu. The second load builds the backdrop for this number.
        store.carNumber = chosen;
        game.Host.Load("MainMenu");
        game.Host.RunFrame();
        var graphics = game.Host.Engine.Graphics;

        var sun = graphics.ShadowLight;
        Assert.NotNull(sun);
        Assert.Equal(LightKind.Directional, sun.Kind);
        Assert.True(sun.Transform.Forward.Y < -0.5f, "the sun does not shine down on the lot");
        var camera = graphics.ActiveCamera;
        Assert.NotNull(camera);
        Assert.Equal("MainCamera", camera.Object.Tag);
        Assert.NotNull(graphics.Environment);

        var car = game.Find("Car" + shown);
        Assert.True(car.ActiveInHierarchy);
        Assert.True(car.GetComponent<PhysicsBody>()!.IsKinematic);
        var paint = CarModel.Body(shown).Paint;
        // Once on the lot; the garage's showroom, far off, has its own copy for when the garage opens.
        int bodies = 0;
        foreach (var r in graphics.MeshRenderers)
            if (r.Mesh == paint && r.IsLive && !InShowroom(r.Object)) bodies++;
        Assert.Equal(1, bodies);
        // The fallback affects only what is shown: a chosen 9 displays car 6 and stays 9 in the
        // store.
        Assert.Equal(chosen, store.carNumber);
    }

    [Fact]
    public void Menu_Camera_CirclesTheCarOnGameTimeKeepingItInTheMiddleOfTheScreen()
    {
        using var game = new PlayedLevel();
        var camera = game.Host.Engine.Graphics.ActiveCamera!;
        var car = game.Find("Car1");
        var carAt = car.Transform.Position;
        var orbit = camera.Object.GetComponent<ShowroomOrbit>()!;
        // Distance is measured in the ground plane, so the camera's height does not enter into the
        // radius.
        float radius = Flat(camera.Transform.Position - carAt).Length();

        // The keys that would drive the car in a level do nothing here.
        game.Host.KeyDown(Key.Up);
        game.Host.RunFrames(10);
        var start = Flat(camera.Transform.Position - carAt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        game.Host.KeyUp(Key.Up);
        var end = Flat(camera.Transform.Position - carAt);

        // The angle between the start and end directions comes from their dot product. Rounding
        // can push that just past 1, where Acos returns NaN, hence the clamp. Acos yields at most
        // 180 degrees, so the five second turn must stay below half a circle.
        float turned = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(start), Vector2.Normalize(end)), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, orbit.DegreesPerSecond * 5f - 1f, orbit.DegreesPerSecond * 5f + 1f);
        Assert.InRange(end.Length(), radius - 0.01f, radius + 0.01f);
        Assert.Equal(carAt, car.Transform.Position);
        // Aims at a point 0.7 above the car's origin. The size matches PlayedLevel's 1280x720
        // screen, whose middle is at 640, 360, so X may stray 40 px either way.
        var onScreen = camera.WorldToScreenPoint(carAt + Vector3.UnitY * 0.7f, 1280, 720);
        Assert.InRange(onScreen.X, 600f, 680f);
        Assert.InRange(onScreen.Y, 200f, 400f);
        if (allocated > 0)
        {
            // A one-off runtime recompile can allocate once; a real per-frame allocation shows again.
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunSeconds(2f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);

        // A slowed game slows the turn with it.
        game.Host.Engine.Time.TimeScale = 0.01f;
        float heading = orbit.Heading;
        game.Host.RunRealSeconds(1f);
        // One real second at a hundredth of the speed is 0.01 s of game time, so the turn should
        // be near DegreesPerSecond * 0.01; the bounds allow half of that either way.
        Assert.InRange(orbit.Heading - heading, orbit.DegreesPerSecond * 0.005f, orbit.DegreesPerSecond * 0.015f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool InShowroom(Curbside.Platform.Core.SceneObject o)
    {
        // Climbs from the object to the root; an object with no such ancestor belongs to the lot.
        for (var c = o; c is not null; c = c.Parent) if (c.Name == "Showroom hall") return true;
        return false;
    }
}
