namespace Curbside.Vehicle.Tests;

/// <summary>Tests that change the package's process-wide settings (sound gate, control scheme) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Process-wide vehicle settings";
}
