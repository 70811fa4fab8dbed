using Curbside.Vehicle.Cars;

namespace Curbside.Content.Planning;

/// <summary>
/// The car as the planner sees it: its body's footprint around the rear axle centre (the point the
/// planner moves), the turning radius it plans with and the clearance it keeps from every solid.
/// </summary>
internal sealed record CarShape(double Length, double Width, double RearOverhang, double TurnRadius, double Margin)
{
    /// <summary>Distance from the rear axle centre to the car's centre (its root), metres.</summary>
    public const double AxleToCentre = CarLayout.Wheelbase / 2.0;

    /// <summary>
    /// The shape of car number <paramref name="carNumber"/> (1..6): its real body and the radius of its full
    /// lock widened by <paramref name="radiusFactor"/>, so the car following the plan has lock to spare
    /// for corrections.
    /// </summary>
    public static CarShape For(int carNumber, double margin, double radiusFactor)
    {
        var style = CarStyle.For(carNumber);
        var profile = CarProfile.ForCarNumber(carNumber);
        double radius = CarLayout.Wheelbase / Math.Tan(profile.MaxLockDegrees * Math.PI / 180.0);
        return new CarShape(style.Length, style.Width, style.Length / 2.0 - AxleToCentre, radius * radiusFactor, margin);
    }

    /// <summary>Half the length plus margin, ahead of the footprint's centre.</summary>
    public double HalfLength => Length / 2.0 + Margin;

    /// <summary>Half the width plus margin.</summary>
    public double HalfWidth => Width / 2.0 + Margin;

    /// <summary>Distance from the rear axle centre to the footprint's centre, metres (ahead).</summary>
    public double CentreAhead => Length / 2.0 - RearOverhang;
}
