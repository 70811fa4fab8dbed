using System.Reflection;

namespace Curbside.Game.Tests.Level;

/// <summary>A behaviour's handler found by its name, for tests that press the buttons a table of names lists.</summary>
internal static class HandlerByName
{
    public static Action Of(object target, string name)
    {
        var method = target.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{target.GetType().Name} has no handler '{name}'.", nameof(name));
        return method.CreateDelegate<Action>(target);
    }
}
