namespace Curbside.Platform.Core;

/// <summary>Scene data that cannot work as wired (a handler that does not exist, a bad reference).</summary>
public sealed class SceneBuildException(string message) : Exception(message)
{
    public static SceneBuildException MissingHandler(SceneObject where, Behaviour target, string handler) =>
        new($"Scene '{where.Scene.Name}', object '{where.Name}': {target.GetType().Name} on '{target.Object.Name}' has no handler '{handler}'.");
}
