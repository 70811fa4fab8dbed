using System.Globalization;
using Curbside.Content.Courses;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Content.Planning;

/// <summary>Small made-up courses that each need one manoeuvre, written in the course format.</summary>
public static class ManoeuvreCourses
{
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// A street with a kerb on the right and two parked cars along it, 1.5 lengths of the driven car
    /// apart; the bay is the space between them. The car starts behind them in the lane.
    /// </summary>
    public static Course ParallelPark(int carNumber)
    {
        float gap = 1.5f * CarStyle.For(carNumber).Length;
        float rearCar = 10f, frontCar = rearCar + 4.3f + gap;
        float bayCentre = rearCar + 2.15f + gap / 2f;
        return CourseParser.Parse("parallel-park", $"""
            start -1.2 0 0
            kerb 3.3 20 0 60
            wall -5 20 0 60
            car 2 {F(rearCar)} 0 1
            car 2 {F(frontCar)} 0 2
            bay 1.8 {F(bayCentre)} 0 2.5 {F(gap - 0.1f)}
            """);
    }

    /// <summary>A row of cars nose in to a wall, with a free bay the car must back into from the aisle.</summary>
    public static Course ReverseIntoBay() => CourseParser.Parse("reverse-bay", """
        start -16 12 90
        wall 0 23.6 90 40
        wall 0 8.5 90 40
        wall -19.5 16 0 15
        wall 19.5 16 0 15
        car -7.2 20.5 0 0
        car -4.45 20.5 0 3
        car 4.45 20.5 0 4
        car 7.2 20.5 0 5
        line -1.45 20.5 0 5.5
        line 1.45 20.5 0 5.5
        bay 0 20.5 0 2.8 5.5 tail
        """);

    /// <summary>
    /// A dead-end street 1.4 car lengths wide, closed at both ends; the finish gate is behind the car,
    /// facing back, so the car must turn round between the walls.
    /// </summary>
    public static Course ThreePointTurn(int carNumber)
    {
        float width = 1.4f * CarStyle.For(carNumber).Length;
        float wallX = width / 2f + 0.15f;
        return CourseParser.Parse("three-point-turn", $"""
            start 0 8 0
            wall {F(-wallX)} 13 0 35
            wall {F(wallX)} 13 0 35
            wall 0 30.6 90 {F(width + 1f)}
            wall 0 -4.6 90 {F(width + 1f)}
            finish 0 1 180 {F(width - 2f)} 1
            """);
    }

    /// <summary>The finish stands inside a closed box of walls.</summary>
    public static Course WalledInFinish() => CourseParser.Parse("walled-in", """
        start 0 0 0
        wall 0 24 90 8
        wall 0 36 90 8
        wall -4 30 0 12
        wall 4 30 0 12
        finish 0 30 0 4 1
        """);

    /// <summary>A wall across the way with a gap only a little wider than the car: open to a point, closed to the car.</summary>
    public static Course GapTooNarrow() => CourseParser.Parse("narrow-gap", """
        start 0 0 0
        wall -11 20 90 20
        wall 11 20 90 20
        wall -21 17.5 0 45
        wall 21 17.5 0 45
        wall 0 -5 90 42
        wall 0 40 90 42
        finish 0 32 0 6 1
        """);
}
