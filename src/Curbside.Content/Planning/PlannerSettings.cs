namespace Curbside.Content.Planning;

/// <summary>Resolution, costs and limits of a search.</summary>
internal sealed record PlannerSettings
{
    /// <summary>Side of a search cell, metres.</summary>
    public double CellSize { get; init; } = 0.4;

    /// <summary>Heading cells per full turn.</summary>
    public int HeadingCells { get; init; } = 72;

    /// <summary>Length of one motion primitive, metres.</summary>
    public double StepLength { get; init; } = 0.8;

    /// <summary>Spacing of the poses checked for collision and handed to the driver, metres.</summary>
    public double SampleSpacing { get; init; } = 0.1;

    /// <summary>Cost factor of a metre driven in reverse.</summary>
    public double ReverseCost { get; init; } = 1.6;

    /// <summary>Cost of stopping to change between forwards and reverse, metres' worth.</summary>
    public double DirectionChangeCost { get; init; } = 5;

    /// <summary>Cost per metre of steering at full lock, metres' worth.</summary>
    public double SteerCost { get; init; } = 0.15;

    /// <summary>Weight of the estimate (above 1 finds a path sooner, slightly longer).</summary>
    public double HeuristicWeight { get; init; } = 2.0;

    /// <summary>
    /// Metres from the goal within which a straight-to-goal shot (a Reeds–Shepp path) is tried often:
    /// every <see cref="NearShotEvery"/>th expansion. Near the goal a shot is short and often clear.
    /// </summary>
    public double NearShotRange { get; init; } = 10;

    /// <summary>Within <see cref="NearShotRange"/>, a shot is tried on every this-many-th expansion.</summary>
    public int NearShotEvery { get; init; } = 2;

    /// <summary>
    /// Metres from the goal within which a shot is still tried now and then (every <see cref="FarShotEvery"/>th
    /// expansion); beyond it shots are long and nearly always blocked, so none is tried.
    /// </summary>
    public double FarShotRange { get; init; } = 30;

    /// <summary>Within <see cref="FarShotRange"/>, a shot is tried on every this-many-th expansion.</summary>
    public int FarShotEvery { get; init; } = 5;

    /// <summary>Expansions after which the search gives up.</summary>
    public int MaxExpansions { get; init; } = 60_000;

    /// <summary>Wall-clock time after which the search gives up, for callers that must answer in time.
    /// None by default: the expansion limit is what binds, so a plan never depends on how busy the machine is.</summary>
    public TimeSpan TimeLimit { get; init; } = Timeout.InfiniteTimeSpan;
}
