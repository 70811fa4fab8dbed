namespace Curbside.Game.Autopilot;

/// <summary>
/// What a careful person driving with the keyboard can do, the limits the keyboard driver keeps to.
/// They stand for a person, so changing one changes how hard the courses measure, not how well a tool drives.
/// </summary>
/// <param name="ReactionSeconds">How old the car's state is when a decision is made, s: seeing, judging and moving a finger take about a quarter second.</param>
/// <param name="MinKeySeconds">Least time a key stays pressed or released once changed, s: a finger cannot tap faster than this.</param>
/// <param name="ForwardKmh">Top speed forwards, km/h: a careful pace between cones.</param>
/// <param name="OffRouteMetres">How far off the route the driver must be before looking for a new one, m.</param>
/// <param name="ReplanSeconds">Least time between two looks for a new route, s: a person needs a moment to work one out.</param>
public sealed record KeyboardLimits(
    float ReactionSeconds = 0.25f,
    float MinKeySeconds = 0.1f,
    float ForwardKmh = 12f,
    float OffRouteMetres = 0.75f,
    float ReplanSeconds = 2f)
{
    /// <summary>Top speed forwards, m/s.</summary>
    public float ForwardSpeed => ForwardKmh / 3.6f;

    /// <summary>Top speed reversing, m/s: half the forward one, looking over a shoulder.</summary>
    public float ReverseSpeed => ForwardSpeed * 0.5f;

}
