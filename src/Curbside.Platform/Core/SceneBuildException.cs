namespace Curbside.Platform.Core;

/// <summary>Scene data that cannot work as wired (a field that does not exist, a reference of the wrong type).</summary>
public sealed class SceneBuildException(string message) : Exception(message);
