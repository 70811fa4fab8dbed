using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Tests.Cars;

/// <summary>Checks that the six cars' figures come in the order of one of their garage bars.</summary>
internal static class BarRanking
{
    /// <summary>Asserts that a strictly higher bar gives a strictly better figure (lower when <paramref name="lowerIsBetter"/>); equal bars may tie.</summary>
    public static void AssertRankedByBar(float[] figures, Func<CarProfile, float> bar, bool lowerIsBetter, string what)
    {
        int count = CarProfile.All.Count;
        for (int i = 0; i < count; i++)
            for (int j = 0; j < count; j++)
            {
                if (bar(CarProfile.All[i]) >= bar(CarProfile.All[j])) continue;
                bool better = lowerIsBetter ? figures[j] < figures[i] : figures[j] > figures[i];
                Assert.True(better, $"{what}: car {j + 1} {figures[j]:F3}, car {i + 1} {figures[i]:F3}");
            }
    }
}
