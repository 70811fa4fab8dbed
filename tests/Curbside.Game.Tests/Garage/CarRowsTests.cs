/*
 * Checks that the car table is complete and that prices, ownership keys, profiles, styles and the
 * garage screen agree with it. Faults walks a list of rows and yields a message for each broken
 * rule; one test expects none from the real table, and another feeds it damaged rows to prove that
 * it notices. The remaining tests compare the lookups and a running garage with the same rows.
 */
using System.Globalization;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Garage;

/// <summary>Each car is one row, whole, and the garage, its prices, the ownership keys and the car's handling follow the rows.</summary>
[Collection(RunStateCollection.Name)]
public class CarRowsTests
{
    // What a row must hold: a named profile with its bars, a style, and either nothing to pay and no key (the first car)
    // or a price and a key of its own.
    private static IEnumerable<string> Faults(IReadOnlyList<CarRow> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string car = $"car {(i + 1).ToString(CultureInfo.InvariantCulture)}";
            if (row.Profile is null || string.IsNullOrWhiteSpace(row.Profile.Name)) yield return car + " has no named profile";
            if (row.Style is null || row.Style.Length <= 0f) yield return car + " has no style";
            // The pattern skips a missing profile, already reported above, instead of failing on
            // it. A bar of 0 is a fault, while exactly 1 is allowed.
            if (row.Profile is { } p && new[] { p.SpeedBar, p.BrakeBar, p.SuspensionBar, p.TorqueBar }.Any(b => b is <= 0f or > 1f))
                yield return car + " has a bar outside 0..1";
            bool first = i == 0;
            // The two sides must agree: the first car costs nothing and each later one has a
            // price. A later car at 0 gives false != true and is reported; the key rule below
            // works the same way.
            if (first != (row.Price == 0)) yield return car + (first ? " costs something" : " has no price");
            if (first != (row.OwnedKey is null)) yield return car + (first ? " has an ownership key" : " has no ownership key");
        }
        // OfType drops the null keys, so cars without a key are never counted as sharing one.
        foreach (var twice in rows.Select(r => r.OwnedKey).OfType<string>().GroupBy(k => k).Where(g => g.Count() > 1))
            yield return $"key {twice.Key} is on {twice.Count()} cars";
        foreach (var twice in rows.Select(r => r.Profile?.Name).GroupBy(n => n).Where(g => g.Count() > 1))
            yield return $"name {twice.Key} is on {twice.Count()} cars";
    }

    [Fact]
    public void Rows_EveryCar_IsComplete() => Assert.Empty(Faults(CarRows.All));

    [Fact]
    public void Rows_ACarLackingAField_IsFound()
    {
        var good = CarRows.All[1];
        // A row's place in the list sets the number in its message, so the row without a price is
        // car 2. The damaged rows are copies of one car and also share keys and names, hence the
        // checks look for single messages and not for an exact list.
        CarRow[] broken =
        [
            CarRows.All[0],
            good with { Price = 0 },
            good with { OwnedKey = null },
            good with { Profile = null! },
            good with { Style = null! },
        ];

        var faults = Faults(broken).ToList();

        Assert.Contains("car 2 has no price", faults);
        Assert.Contains("car 3 has no ownership key", faults);
        Assert.Contains("car 4 has no named profile", faults);
        Assert.Contains("car 5 has no style", faults);
    }

    [Fact]
    public void Catalogue_PricesAndHandling_FollowTheRows()
    {
        Assert.Equal(CarRows.All.Count, CarNumber.Count);
        // There is one key fewer than there are cars, because the first car has none.
        Assert.Equal(CarNumber.Count - 1, PrefKeys.CarKeyCount);
        foreach (int car in CarNumber.All)
        {
            var row = CarRows.Of(car);
            Assert.Equal(row.Price, Coins.CarPrice(car));
            Assert.Equal(row.OwnedKey, PrefKeys.CarOwned(car));
            if (row.OwnedKey is { } key) Assert.True(PrefKeys.IsKnown(key), key);
            // Same compares references, so a lookup that kept its own equal copy of the profile or
            // style would fail.
            Assert.Same(row.Profile, CarProfile.ForCarNumber(car));
            Assert.Same(row.Style, CarStyle.For(car));
            Assert.Equal(row.OwnedKey is null ? "" : row.Price.ToString(CultureInfo.InvariantCulture) + "$", store.PriceText(car));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Garage_ShowingACar_ShowsItsRow(int car)
    {
        using var garage = TestGarage.Start(car);
        var row = CarRows.Of(car);

        Assert.Same(row, store.ChosenCar);
        Assert.Equal(row.Profile.Name, garage.Text("CarName"));
        Assert.Equal(store.PriceText(car), garage.Text("CoinsCars"));
        // The select button shows only for the car that needs no key; cars 3 and 6 have one and
        // must not offer it here.
        Assert.Equal(row.OwnedKey is null, garage.Store.SelectBtn.ActiveSelf);
    }
}
