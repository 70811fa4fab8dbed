using System.Numerics;

namespace Curbside.Content.Planning;

/// <summary>
/// A pose of the car's rear axle centre on the course plane for the planner: <see cref="X"/> and
/// <see cref="Y"/> are the course's X and F (metres), <see cref="Theta"/> is the heading in radians
/// counter-clockwise from +X (the usual maths convention, so left turns add to it).
/// </summary>
public readonly record struct PlanPose(double X, double Y, double Theta)
{
    /// <summary>Unit direction of the heading.</summary>
    public Vector2 Direction => new((float)Math.Cos(Theta), (float)Math.Sin(Theta));

    public Vector2 Position => new((float)X, (float)Y);

    /// <summary>The point <paramref name="ahead"/> metres along the heading.</summary>
    public PlanPose Advance(double ahead) => this with { X = X + ahead * Math.Cos(Theta), Y = Y + ahead * Math.Sin(Theta) };

    /// <summary>The planner's heading for a course heading (degrees clockwise from straight ahead).</summary>
    public static double ThetaOf(float courseHeadingDegrees) => Math.PI / 2 - courseHeadingDegrees * Math.PI / 180.0;

    /// <summary>The course heading (degrees clockwise from straight ahead) of a planner heading.</summary>
    public static float CourseHeadingOf(double theta) => (float)((Math.PI / 2 - theta) * 180.0 / Math.PI);

    /// <summary>Angle wrapped into [−π, π).</summary>
    public static double Wrap(double a)
    {
        a = (a + Math.PI) % (2 * Math.PI);
        if (a < 0) a += 2 * Math.PI;
        return a - Math.PI;
    }
}
