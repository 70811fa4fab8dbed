namespace Curbside.Vehicle.Cars;

/// <summary>
/// The 1-based car number the garage shows and the levels drive (<c>store.carNumber</c>), and its one range
/// rule: the cars are numbered 1 to <see cref="Count"/>, and a number outside is taken as the nearest car. Per-car
/// arrays are indexed with the number minus 1, at the array.
/// </summary>
public static class CarNumber
{
    /// <summary>Cars the game offers, one profile each.</summary>
    public static int Count => CarProfile.All.Count;

    /// <summary>True for a number of one of the cars.</summary>
    public static bool Contains(int carNumber) => carNumber >= 1 && carNumber <= Count;

    /// <summary>The nearest car number: <paramref name="carNumber"/> itself when it names a car.</summary>
    public static int Clamp(int carNumber) => Math.Clamp(carNumber, 1, Count);
}
