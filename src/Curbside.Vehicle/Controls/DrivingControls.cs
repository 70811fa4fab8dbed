using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Vehicle.Controls;

/// <summary>
/// The on-screen driving controls. One call to <see cref="SelectScheme"/> picks an engine's scheme for the rest of
/// its run: <see cref="TouchButtons"/> (left, right, accelerate, brake/reverse buttons) or
/// <see cref="SteeringWheel"/> (a wheel turned by dragging, plus pedals). Both work with the mouse and add
/// to the keyboard and gamepad, which always work.
/// </summary>
public static class DrivingControls
{
    /// <summary>Scheme value of the touch buttons.</summary>
    public const int TouchButtons = 0;

    /// <summary>Scheme value of the steering wheel and pedals.</summary>
    public const int SteeringWheel = 2;

    /// <summary>Name of the group object <see cref="Build"/> creates.</summary>
    public const string GroupName = "DrivingControls";

    /// <summary>The scheme in use in <paramref name="engine"/>; the touch buttons until one is selected.</summary>
    public static int Scheme(GameEngine engine) => OnScreenDriving.For(engine).Scheme;

    /// <summary>
    /// Selects the on-screen scheme of <paramref name="engine"/> for the rest of its run (0 touch buttons, 2 steering
    /// wheel). Any other value is not a scheme of this game and leaves the current one; returns whether the value was taken.
    /// </summary>
    public static bool SelectScheme(GameEngine engine, int scheme)
    {
        if (scheme != TouchButtons && scheme != SteeringWheel) return false;
        OnScreenDriving.For(engine).Scheme = scheme;
        return true;
    }

    /// <summary>
    /// Creates the driving controls under <paramref name="canvasObject"/> (a canvas or an object inside one) as
    /// one group object: show or hide the group to show or hide the controls. The group shows the selected
    /// scheme, following a later selection too.
    /// </summary>
    public static SceneObject Build(SceneObject canvasObject)
    {
        var scene = canvasObject.Scene;
        var group = scene.CreateObject(GroupName, canvasObject);
        group.AddComponent<UIRect>().Fill();

        var buttons = scene.CreateObject("TouchButtons", group);
        buttons.AddComponent<UIRect>().Fill();
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);
        var button = new Vector2(200f, 200f);
        // Near the bottom corners, out of the middle of the screen where the road ahead is.
        AddButton(buttons, "SteerLeft", DrivingButton.Left, bottomLeft, new Vector2(130f, -130f), button, -90f, ControlSprites.ArrowButton);
        AddButton(buttons, "SteerRight", DrivingButton.Right, bottomLeft, new Vector2(360f, -130f), button, 90f, ControlSprites.ArrowButton);
        AddButton(buttons, "Accelerate", DrivingButton.Accelerate, bottomRight, new Vector2(-130f, -210f), button, 0f, ControlSprites.ArrowButton);
        AddButton(buttons, "BrakeReverse", DrivingButton.Brake, bottomRight, new Vector2(-360f, -120f), button, 180f, ControlSprites.ArrowButton);

        var wheel = scene.CreateObject("SteeringWheelControls", group);
        wheel.AddComponent<UIRect>().Fill();
        var wheelObject = scene.CreateObject("SteeringWheel", wheel);
        PlaceCentred(wheelObject.AddComponent<UIRect>(), bottomLeft, new Vector2(220f, -220f), new Vector2(380f, 380f));
        wheelObject.AddComponent<UIImage>().Sprite = ControlSprites.SteeringWheel;
        wheelObject.AddComponent<SteeringWheelControl>();
        var gas = AddButton(wheel, "GasPedal", DrivingButton.Accelerate, bottomRight, new Vector2(-110f, -185f), new Vector2(160f, 290f), 0f, ControlSprites.PedalPlate);
        var brake = AddButton(wheel, "BrakePedal", DrivingButton.Brake, bottomRight, new Vector2(-310f, -155f), new Vector2(190f, 230f), 0f, ControlSprites.PedalPlate);
        // Words as well as shapes, so the pedals are told apart without relying on size or place.
        AddLabel(gas, "GAS");
        AddLabel(brake, "BRAKE");

        var switcher = group.AddComponent<DrivingControlsGroup>();
        switcher.TouchButtons = buttons;
        switcher.SteeringWheel = wheel;
        switcher.ShowSelected();
        return group;
    }

    /// <summary>A button centred <paramref name="centreOffset"/> reference units from a corner of the screen.</summary>
    private static SceneObject AddButton(SceneObject parent, string name, DrivingButton button, Vector2 anchor, Vector2 centreOffset, Vector2 size, float rotation, Sprite sprite)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var rect = PlaceCentred(o.AddComponent<UIRect>(), anchor, centreOffset, size);
        rect.Rotation = rotation;
        o.AddComponent<UIImage>().Sprite = sprite;
        o.AddComponent<HoldButton>().Button = button;
        return o;
    }

    private static void AddLabel(SceneObject pedal, string text)
    {
        var label = pedal.Scene.CreateObject(pedal.Name + "Label", pedal);
        label.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(220f, 44f));
        var t = label.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = 34f;
        t.Bold = true;
    }

    // Pivot in the middle so that a turned picture turns about its own centre.
    private static UIRect PlaceCentred(UIRect rect, Vector2 anchor, Vector2 centreOffset, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centreOffset;
        rect.Size = size;
        return rect;
    }
}
