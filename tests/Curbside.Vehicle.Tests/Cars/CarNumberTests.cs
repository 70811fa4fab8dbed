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
    public void CarNumber_OutsideTheCars_IsTakenAsTheNearestEverywhere(int number, int driven)
    {
        Assert.Equal(6, CarNumber.Count);
        Assert.Equal(driven, CarNumber.Clamp(number));
        Assert.Equal(number == driven, CarNumber.Contains(number));
        Assert.Same(CarProfile.All[driven - 1], CarProfile.ForCarNumber(number));

        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("cars", s => CarBuilder.Build(s, number, default));
        host.Load("cars");
        Assert.Equal(CarProfile.All[driven - 1].PeakTorque, host.Find("Car" + driven).GetComponent<VehicleController>()!.Profile.PeakTorque);
    }
}
