namespace Curbside.Survey;

/// <summary>
/// How hard a course is, from its plan and its forced gap:
/// D = P/10 + R/2 + 3·C + T/4 + 8·max(0, 4.5 − G), lengths and G in metres.
/// </summary>
internal static class DifficultyScore
{
    /// <summary>A forced gap narrower than this adds to the score, metres.</summary>
    public const double RoomyGap = 4.5;

    public static double Of(PlanManoeuvres m, double forcedGap) =>
        m.PathLength / 10 + m.ReverseLength / 2 + 3 * m.DirectionChanges + m.TightTurnLength / 4 + 8 * Math.Max(0, RoomyGap - forcedGap);
}
