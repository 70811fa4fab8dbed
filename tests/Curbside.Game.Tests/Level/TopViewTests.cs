/*
 * Checks that the top camera looks straight down and keeps the car, 20 m ahead and 8 m to each
 * side on screen. Each case builds a level with the view turning or fixed, turns the car, resets
 * the camera, and projects the points at one screen size.
 */
using System.Numerics;
using Curbside.Game.Garage;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class TopViewTests
{
    public static TheoryData<bool, float, int, int> Cases()
    {
        // 2 view kinds × 6 headings × 4 screen sizes give 48 cases.
        var data = new TheoryData<bool, float, int, int>();
        foreach (var fixedToCourse in new[] { false, true })
            foreach (var heading in new[] { 0f, 30f, 45f, 90f, 135f, 200f })
                foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (1024, 768), (800, 600) })
                    data.Add(fixedToCourse, heading, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TopView_Shows20MetresAheadAnd8ToEachSide_AtWideAndSquarerScreens_TurningOrFixed(bool fixedToCourse, float heading, int width, int height)
    {
        // The preference is written through the before hook, so it is in place when the level is
        // built.
        using var level = BuiltLevel.Start(LevelMode.First, before: l => l.Host.Engine.Prefs.SetInt(PrefKeys.HudTopView, fixedToCourse ? 1 : 0));
        level.Host.RunFrame();
        var car = level.Car;
        // Negated because a positive turn about Y swings the nose left; heading 90 thus points the
        // car along +X.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -heading * MathUtil.Deg2Rad);
        level.Host.Find("CameraSwitch").GetComponent<CameraScript>()!.DefCamera();
        level.Host.RunFrames(3);

        var top = car.FindChild("TopCamera")!;
        var camera = top.GetComponent<Camera>()!;
        Assert.True(Vector3.Dot(top.Transform.Forward, -Vector3.UnitY) > 0.999f);
        var forward = Vector3.Transform(-Vector3.UnitZ, car.Transform.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, car.Transform.Rotation);
        var centre = car.Transform.Position;
        var up = top.Transform.Rotation;
        // The screen's up is the car's forward, or the course's whatever the car does.
        var screenUp = Vector3.Transform(Vector3.UnitY, up);
        Assert.True(Vector3.Dot(screenUp, fixedToCourse ? -Vector3.UnitZ : forward) > 0.999f);
        foreach (var (name, point) in new[] { ("20 m ahead", centre + forward * 20f), ("8 m left", centre - right * 8f), ("8 m right", centre + right * 8f), ("the car", centre) })
        {
            // The points turn with the car: in the fixed view at heading 90, the 20 m point lies
            // to the screen's right.
            var s = camera.WorldToScreenPoint(point, width, height);
            Assert.True(s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height, $"{name} is off the {width}x{height} screen at ({s.X:0}, {s.Y:0})");
        }
    }
}
