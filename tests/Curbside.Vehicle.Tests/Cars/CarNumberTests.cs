/*
 * Pins down how car numbers, which start at 1, map to tables, which start at 0. Numbers from
 * outside go through Clamp and end up on the nearest car, while lookups inside the game throw on a
 * number that names no car. The same number is also followed through CarBuilder in a headless
 * scene, to show that the built car carries the matching profile.
 */
using Curbside.Platform.Hosting;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Tests.Cars;

public class CarNumberTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(7, 6)]
    [InlineData(int.MaxValue, 6)]
    public void CarNumber_FromOutside_IsTakenAsTheNearestCar(int number, int driven)
    {
        Assert.Equal(6, CarNumber.Count);
        Assert.Equal(driven, CarNumber.Clamp(number));
        // Contains must agree with Clamp: a number is valid exactly when clamping leaves it alone,
        // so 6 is and 7 is not.
        Assert.Equal(number == driven, CarNumber.Contains(number));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void CarNumber_NamesTheSameCarInEveryPerCarTable_AndBuildsIt(int number)
    {
        Assert.Equal(number - 1, CarNumber.Index(number));
        Assert.Same(CarProfile.All[number - 1], CarProfile.ForCarNumber(number));
        Assert.Same(CarStyle.All[number - 1], CarStyle.For(number));
        Assert.Equal(CarProfile.All[number - 1].Name + "Rims", CarModel.RimMaterial(number).Name);

        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("cars", s => CarBuilder.Build(s, number, default));
        host.Load("cars");
        Assert.Equal(CarProfile.All[number - 1].PeakTorque, host.Find("Car" + number).GetComponent<VehicleController>()!.Profile.PeakTorque);
    }

    // An index passed where a number belongs (0 for car 1) fails at once instead of quietly driving another car.
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(7)]
    public void CarNumber_ThatNamesNoCar_InsideTheGame_Throws(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CarNumber.Index(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => CarProfile.ForCarNumber(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => CarStyle.For(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => CarModel.Body(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => CarModel.RimLockMaterial(number));

        using var host = new HeadlessHost();
        // The exception is caught inside the scene callback, so its type can be checked whatever
        // Load does with errors. If Build did not throw, this stays null and the type check fails.
        Exception? thrown = null;
        host.Engine.Scenes.Register("cars", s => thrown = Record.Exception(() => CarBuilder.Build(s, number, default)));
        host.Load("cars");
        Assert.IsType<ArgumentOutOfRangeException>(thrown);
    }
}
