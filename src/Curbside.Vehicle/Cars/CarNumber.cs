namespace Curbside.Vehicle.Cars;

/// <summary>
/// The 1-based car number the garage shows and the levels drive (<c>store.carNumber</c>), and its one range
/// rule: the cars are numbered 1 to <see cref="Count"/>. A number from outside (the command line, saved prefs) is
/// taken as the nearest car through <see cref="Clamp"/>, once, where it comes in; inside the game every number must
/// name a car, and per-car arrays are indexed through <see cref="Index"/>, at the array.
/// </summary>
public static class CarNumber
{
    /// <summary>Cars the game offers, one row each (<see cref="CarRows"/>).</summary>
    public static int Count => CarRows.All.Count;

    /// <summary>Every car's number, 1 to <see cref="Count"/>.</summary>
    public static IEnumerable<int> All => Enumerable.Range(1, Count);

    /// <summary>True for a number of one of the cars.</summary>
    public static bool Contains(int carNumber) => carNumber >= 1 && carNumber <= Count;

    /// <summary>True when a car comes after car <paramref name="carNumber"/>.</summary>
    public static bool HasNext(int carNumber) => carNumber >= 1 && carNumber < Count;

    /// <summary>True when a car comes before car <paramref name="carNumber"/>.</summary>
    public static bool HasPrevious(int carNumber) => carNumber > 1 && carNumber <= Count;

    /// <summary>The nearest car number: <paramref name="carNumber"/> itself when it names a car.</summary>
    public static int Clamp(int carNumber) => Math.Clamp(carNumber, 1, Count);

    /// <summary>
    /// The index of car <paramref name="carNumber"/> in the per-car arrays. A number that names no car is a
    /// caller's fault (an index passed as a number) and throws rather than turning into another car.
    /// </summary>
    public static int Index(int carNumber) => Contains(carNumber)
        ? carNumber - 1
        : throw new ArgumentOutOfRangeException(nameof(carNumber), carNumber, $"cars are numbered 1 to {Count}");
}
