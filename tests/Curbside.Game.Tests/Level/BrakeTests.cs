/*
 * Checks the brake control twice over: alone in a small scene, and through the HUD button of a
 * real level. The Rig tests call BrakeStart and BrakeEnd by name on brake or brakeMode3 and read
 * the drag and lights of six bare cars. The PlayedLevel tests press and release the button, and
 * show that the driving keys leave this drag alone and that a release after the finish does not
 * replace the finish drag. The chosen car comes from the static store.carNumber, so it is set
 * before the handlers run.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class BrakeTests
{
    public static TheoryData<bool, int, float> Drags => new()
    {
        // mode 3's variant?, car number, drag while braking
        { false, 1, 2.5f },
        { false, 6, 2.5f },
        { true, 1, 1.5f },
        { true, 4, 1.5f },
    };

    /// <summary>
    /// Six bodies with one light object each stand in for the car models. The default drag of 0.7
    /// differs from the braking values and from the released 0.05, so a change to the wrong car
    /// shows.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject[] Cars = new SceneObject[6];
        public readonly SceneObject[] Lights = new SceneObject[6];
        public Behaviour Control = null!;

        public Rig(bool mode3, int car, bool lightsOn = false, float drag = 0.7f)
        {
            RunState.Reset();
            store.carNumber = car;
            // This runs only when the scene loads, so Cars, Lights and Control are filled by
            // Host.Load below and not by the registration.
            Host.Engine.Scenes.Register("brake", s =>
            {
                for (int i = 0; i < 6; i++)
                {
                    Cars[i] = s.CreateObject("Car" + (i + 1));
                    // There is no ground in this scene, so gravity is off to keep the bodies from
                    // falling.
                    Cars[i].AddComponent(new PhysicsBody { UseGravity = false, Drag = drag });
                    Lights[i] = s.CreateObject("Lights" + (i + 1), Cars[i]);
                    Lights[i].SetActive(lightsOn);
                }
                var o = s.CreateObject("Brake");
                Control = mode3 ? o.AddComponent(new brakeMode3 { Car = Cars, CarLights = Lights }) : o.AddComponent(new brake { Car = Cars, CarLights = Lights });
            });
            Host.Load("brake");
            Host.RunFrame();
        }

        public void Call(string handler) => HandlerByName.Of(Control, handler)();
        public float Drag(int car) => Cars[car - 1].GetComponent<PhysicsBody>()!.Drag;
        /// <summary>
        /// Lists lit cars by number, counted from 1: lights on at indexes 0 and 2 give "1 3", and
        /// none lit gives an empty string.
        /// </summary>
        public string LitCars() => string.Join(" ", Enumerable.Range(1, 6).Where(n => Lights[n - 1].ActiveSelf));

        public void Dispose()
        {
            RunState.Reset();
            Host.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void BrakeStartAndEnd_LightAndDragTheChosenCarOnly(bool mode3, int car, float braking)
    {
        using var rig = new Rig(mode3, car);
        rig.Call("BrakeStart");
        Assert.Equal(car.ToString(), rig.LitCars());
        Assert.Equal(braking, rig.Drag(car));
        // The other car models keep the drag the scene gave them.
        Assert.Equal(0.7f, rig.Drag(car == 1 ? 2 : 1));

        rig.Call("BrakeEnd");
        Assert.Equal("", rig.LitCars());
        // Letting go sets a fixed 0.05; it does not restore the 0.7 the body had before braking.
        Assert.Equal(0.05f, rig.Drag(car));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BrakeEnd_WithoutBrakeStart_TurnsTheLightsOffAndSetsTheLowDrag(bool mode3)
    {
        // With all the lights on at the start, the five still lit afterwards show that BrakeEnd
        // touches only car 3.
        using var rig = new Rig(mode3, car: 3, lightsOn: true, drag: 0.9f);
        rig.Call("BrakeEnd");
        Assert.Equal("1 2 4 5 6", rig.LitCars());
        Assert.Equal(0.05f, rig.Drag(3));
    }

    [Theory]
    [InlineData("1stMode", 2.5f)]
    [InlineData("3rdMode", 1.5f)]
    public void HudBrakeButton_HeldAndLetGo_BrakesTheCar_WhileTheDrivingKeysNeverDo(string scene, float braking)
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = scene });
        store.carNumber = 1;
        var car = game.Find("Car1");
        var body = car.GetComponent<PhysicsBody>()!;
        var lights = car.FindChild("BrakeLights")!;
        game.Host.RunUntil(() => game.Active("engnbtn"), 10f);
        game.Host.Click("engnbtn");
        // Outlasts the 0.5 s wait after the engine starts, after which the car can be driven.
        game.Host.RunSeconds(0.6f);
        Assert.True(game.Active(LevelPropsBuilder.BrakeButtonName));

        // Reversing with the brake key: no brake lights from this control, no extra drag.
        game.Host.HoldKey(Key.Down, 1f);
        Assert.Equal(0.05f, body.Drag);
        Assert.False(lights.ActiveSelf);

        // The button stays held until Release, so drag and lights are checked once in each state.
        game.Host.Press(LevelPropsBuilder.BrakeButtonName);
        Assert.Equal(braking, body.Drag);
        Assert.True(lights.ActiveSelf);
        game.Host.Release();
        Assert.Equal(0.05f, body.Drag);
        Assert.False(lights.ActiveSelf);
    }

    [Fact]
    public void BrakeButton_HeldAcrossTheFinishLine_LetsGoWithoutUndoingTheFinishDrag()
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = "1stMode" });
        var car = game.Find("Car1");
        game.Host.Click("engnbtn");
        game.Host.RunSeconds(0.6f);
        game.Host.Press(LevelPropsBuilder.BrakeButtonName);
        Assert.Equal(brake.BrakingDrag, car.GetComponent<PhysicsBody>()!.Drag);

        // Starts the finish routine directly, with the button still held, so the finish has to end
        // the braking itself.
        car.GetComponent<PlayerScript>()!.StartRoutine(nameof(PlayerScript.completecal));
        game.Host.RunFrame();
        Assert.False(game.Active(LevelPropsBuilder.BrakeButtonName));
        Assert.False(car.FindChild("BrakeLights")!.ActiveSelf);
        Assert.Equal(LevelEnd.FinishDrag, car.GetComponent<PhysicsBody>()!.Drag);
        game.Host.Release();
        // A plain release sets the drag to 0.05; doing so here would take away the drag that slows
        // the car after the line.
        Assert.Equal(LevelEnd.FinishDrag, car.GetComponent<PhysicsBody>()!.Drag);
    }
}
