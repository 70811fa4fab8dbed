using Curbside.Game.Proving;
using Curbside.Vehicle.Cars;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Proving;

/// <summary>
/// One row per car of the impact table and of the kerb table (<c>Curbside.Bench handling</c> prints them whole): each
/// car at its top speed into every kind of obstacle the courses have, square on, at 30° and 60° and corner first, and
/// over a kerb at 40 km/h, driven through the keyboard. None may tip over.
/// </summary>
public class ImpactTableTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryCarAtTopSpeed_IntoEveryObstacleAtEveryAngle_StaysOnItsWheels()
    {
        var writer = new StringWriter();
        int tipped = ImpactTables.WriteImpacts(writer, CarNumber.All.ToArray(), Environment.ProcessorCount, [0f]);
        output.WriteLine(writer.ToString());
        Assert.Equal(0, tipped);
    }

    [Fact]
    public void EveryCar_OverAKerbAtFortyKmh_StaysOnItsWheels()
    {
        var writer = new StringWriter();
        int tipped = ImpactTables.WriteKerb(writer, CarNumber.All.ToArray(), Environment.ProcessorCount);
        output.WriteLine(writer.ToString());
        Assert.Equal(0, tipped);
    }

    [Fact]
    public void ImpactIntoAWall_HeadOn_MeetsTheWallAndStopsTheCar()
    {
        // The table is only worth its figures if the obstacle is really met.
        var wall = ImpactTrial.Obstacles.Single(o => o.Name == "wall");
        var result = ImpactTrial.Run(1, 30f, wall, ImpactAngle.HeadOn);
        Assert.InRange(result.FromKmh, 29f, 31f);
        Assert.True(result.SlowestKmh < 1f, $"slowest {result.SlowestKmh:F1} km/h");
    }
}
