using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>
/// One 'via' point of a course's route hint: where it is, the radius its corner is rounded with, and
/// whether the driver turns the car round there (a three-point turn or U-turn: any angle, no rounding).
/// </summary>
public readonly record struct RoutePoint(Vector2 Point, int Line, float Radius = RoutePoint.DefaultRadius, bool Turn = false)
{
    /// <summary>Corner radius when the line names none, metres (the car turns on about 5.5 m).</summary>
    public const float DefaultRadius = 6f;

    /// <summary>Smallest and largest corner radius a 'via' line may name, metres.</summary>
    public const float MinRadius = 4f, MaxRadius = 30f;
}
