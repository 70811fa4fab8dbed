namespace Curbside.Platform.Services;

/// <summary>Uniform random integers; seeded in tests so runs repeat.</summary>
public sealed class GameRandom(int? seed = null)
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>An integer drawn uniformly from [<paramref name="min"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float drawn uniformly from [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
