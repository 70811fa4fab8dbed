/*
 * Checks how shadow casters are sorted into a static list, whose map is redrawn only on request,
 * and a moving list. The constructor loads a scene with a wall, a cone, a car and two objects that
 * must land in neither list. Each simulated frame moves the car, passes the engine's renderers to
 * Update and, when that returns true, calls Rebuild. The tests count those requests around a
 * change and then look at the lists, with SettleFrames as the number of still frames before a
 * caster counts as resting.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public sealed class ShadowCastersTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ShadowCasters _casters = new();
    private readonly MeshRenderer _wall, _cone, _car;

    public ShadowCastersTests()
    {
        // The scene callback fills these locals while the scene loads, so they can be copied to
        // the readonly fields only after Load.
        MeshRenderer wall = null!, cone = null!, car = null!;
        _host.Engine.Scenes.Register("s", scene =>
        {
            MeshRenderer Caster(string name) => scene.CreateObject(name).AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(Vector3.One, name) });
            wall = Caster("wall");
            cone = Caster("cone");
            car = Caster("car");
            var unlit = Caster("glow");
            unlit.SharedMaterial = new Material("Glow") { Unlit = true };
            Caster("shadowless").CastShadows = false;
        });
        _host.Load("s");
        (_wall, _cone, _car) = (wall, cone, car);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Runs frames with the car driving on; rebuilds whenever asked. Returns how many rebuilds were asked for.</summary>
    private int Frames(int n)
    {
        int rebuilds = 0;
        for (int i = 0; i < n; i++)
        {
            // The car never rests, so it must stay out of the static list however many frames run.
            _car.Transform.Position += new Vector3(0f, 0f, 0.1f);
            if (_casters.Update(_host.Engine.Graphics.MeshRenderers))
            {
                _casters.Rebuild();
                rebuilds++;
            }
        }
        return rebuilds;
    }

    [Fact]
    public void WhatStandsStill_JoinsTheStaticMapOnce_AndWhatMovesIsDrawnEveryFrame()
    {
        Assert.Equal(1, Frames(1)); // nothing is known at first: one map, empty
        Assert.Empty(_casters.Static);
        Assert.Equal(1, Frames(ShadowCasters.SettleFrames)); // the wall and the cone come to rest
        // False sorts before true, which puts the wall first and the cone second whatever order
        // the list has.
        Assert.Equal([_wall, _cone], _casters.Static.OrderBy(r => r.Object.Name == "cone"));
        // A moving caster alone must not cost a redraw of the static map.
        Assert.Equal(0, Frames(200));
        // The exact lists also show that the unlit object and the one with shadows off appear in
        // neither.
        Assert.Equal([_car], _casters.Moving);
    }

    [Fact]
    public void KnockedCaster_LeavesTheStaticMapAtOnce_AndComesBackOnceItRests()
    {
        Frames(ShadowCasters.SettleFrames + 1);
        _cone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);

        // The static map still shows the cone in its old pose, so the very first frame after the
        // knock must ask for a rebuild.
        Assert.Equal(1, Frames(1));
        Assert.Equal([_wall], _casters.Static);
        Assert.Contains(_cone, _casters.Moving);
        // The knock frame and these leave the cone just short of settled; the request must then
        // come within the next two frames, and only once.
        Assert.Equal(0, Frames(ShadowCasters.SettleFrames - 2));
        Assert.Equal(1, Frames(2));
        Assert.Contains(_cone, _casters.Static);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("no shadow")]
    [InlineData("new mesh")]
    public void StaticCasterThatStopsCastingOrChanges_LeavesTheStaticMap(string change)
    {
        Frames(ShadowCasters.SettleFrames + 1);
        switch (change)
        {
            case "hidden": _wall.Object.SetActive(false); break;
            case "no shadow": _wall.CastShadows = false; break;
            default: _wall.Mesh = MeshBuilder.Sphere(1f, 8, 4, "ball"); break;
        }
        // The wall has not moved in any of the cases, so the request comes from the changed state
        // or mesh alone.
        Assert.Equal(1, Frames(1));
        Assert.DoesNotContain(_wall, _casters.Static);
    }

    [Fact]
    public void Invalidate_AsksForTheMapAgain_AndSteadyFramesAllocateNothing()
    {
        Frames(ShadowCasters.SettleFrames + 1);
        _casters.Invalidate();
        Assert.Equal(1, Frames(1));
        // The rebuild is already done by now, so these 50 frames measure the steady path, with the
        // car still moving.
        Assert.Equal(0, AllocationMeter.Fewest(() => Frames(50)));
    }
}
