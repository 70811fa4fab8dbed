/*
 * Compares each car's drawn meshes with the figures that the physics and the renderer depend on.
 * The theories run once per number in CarNumber.All, taking meshes from CarModel, wheel positions
 * from CarLayout and collider boxes from CarStyle. They read geometry only, so no engine or scene
 * is started. A change to a body shape may therefore need matching changes in CarStyle.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Tests.Cars;

public class CarBodyMeshTests
{
    public static TheoryData<int> Cars => [.. CarNumber.All];

    [Theory]
    [MemberData(nameof(Cars))]
    public void CarModel_WholeCar_StaysCheapToDraw(int car)
    {
        var body = CarModel.Body(car);
        // Tyre and rim are single shared meshes drawn once per wheel, so their triangles count
        // WheelCount times.
        int triangles = body.Paint.TriangleCount + body.Trim.TriangleCount + body.Headlamps.TriangleCount
            + CarLayout.WheelCount * (CarModel.Tyre.TriangleCount + CarModel.Rim.TriangleCount);
        Assert.InRange(triangles, 300, 2000);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void CarBody_AtRest_LeavesTheWheelsClear(int car)
    {
        // The tyre with a centimetre to spare: no point of the drawn body may lie inside it.
        var body = CarModel.Body(car);
        foreach (var mesh in new[] { body.Paint, body.Trim, body.Headlamps })
            foreach (var p in mesh.Positions)
                for (int w = 0; w < CarLayout.WheelCount; w++)
                {
                    var c = CarLayout.WheelAtRest(w);
                    // The axle runs along X, so the distance from it is measured in the Y-Z plane.
                    // A point counts as inside only if it is also within half the tyre's width
                    // sideways.
                    float radial = new Vector2(p.Y - c.Y, p.Z - c.Z).Length();
                    bool inside = radial < CarLayout.WheelRadius + 0.01f && MathF.Abs(p.X - c.X) < CarLayout.WheelWidth * 0.5f;
                    Assert.False(inside, $"car {car}: {mesh.Name} point {p} inside wheel {w}");
                }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void CarColliders_FitTheDrawnBody(int car)
    {
        var style = CarStyle.For(car);
        var drawn = CarModel.Body(car).Paint.Bounds;
        var bodyMin = style.BodyCenter - style.BodySize * 0.5f;
        var bodyMax = style.BodyCenter + style.BodySize * 0.5f;
        var cabinMax = style.CabinCenter + style.CabinSize * 0.5f;
        // Same footprint and underside as the paintwork (mirrors and wings aside), and the cabin's top at the roof.
        Assert.Equal(drawn.Min.Z, bodyMin.Z, 0.05f);
        Assert.Equal(drawn.Max.Z, bodyMax.Z, 0.05f);
        Assert.Equal(style.Width * 0.5f, bodyMax.X, 0.001f);
        // Mirrors may reach past the collider by up to 12 cm a side, but the paintwork may not be
        // narrower than it.
        Assert.InRange(drawn.Max.X - bodyMax.X, 0f, 0.12f);
        Assert.Equal(CarStyle.Y(style.Sill), bodyMin.Y, 0.001f);
        Assert.InRange(drawn.Max.Y - cabinMax.Y, -0.01f, 0.2f);
        // The wheels stand on the road under the body.
        Assert.Equal(-CarLayout.RideHeight, CarLayout.WheelAtRest(0).Y - CarLayout.WheelRadius, 0.001f);
    }

    [Fact]
    public void CarBodies_AreSixDifferentShapes()
    {
        // Height and length are rounded to a centimetre, so two cars equal in both still pass if
        // their triangle counts differ.
        var seen = new HashSet<(float, float, float)>();
        foreach (int car in CarNumber.All)
        {
            var b = CarModel.Body(car).Paint.Bounds;
            Assert.True(seen.Add((MathF.Round(b.Max.Y, 2), MathF.Round(b.Max.Z - b.Min.Z, 2), CarModel.Body(car).Paint.TriangleCount)), $"car {car} repeats another");
        }
    }
}
