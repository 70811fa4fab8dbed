using System.Reflection;
using Curbside.Platform.Routines;

namespace Curbside.Platform.Core;

/// <summary>Finds a behaviour's handlers and routines by their exact (case-sensitive) names.</summary>
public static class HandlerBinding
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>A handler with no parameters and no result, or null.</summary>
    public static Action? ActionByName(Behaviour target, string name)
    {
        var m = Find(target, name, Type.EmptyTypes);
        return m is null || m.ReturnType != typeof(void) ? null : (Action)Delegate.CreateDelegate(typeof(Action), target, m);
    }

    /// <summary>A handler taking one argument of type <typeparamref name="T"/>, or null.</summary>
    public static Action<T>? ActionByName<T>(Behaviour target, string name)
    {
        var m = Find(target, name, [typeof(T)]);
        return m is null || m.ReturnType != typeof(void) ? null : (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, m);
    }

    /// <summary>The routine method (no parameters, returns steps) named <paramref name="name"/>.</summary>
    public static Func<IEnumerator<Wait>> RoutineByName(Behaviour target, string name)
    {
        var m = Find(target, name, Type.EmptyTypes);
        if (m is null || !typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType))
            throw new ArgumentException($"{target.GetType().Name} on '{target.Object.Name}' has no routine '{name}'.", nameof(name));
        return () => (IEnumerator<Wait>)m.Invoke(target, null)!;
    }

    private static MethodInfo? Find(Behaviour target, string name, Type[] parameters)
    {
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m is not null) return m;
        }
        return null;
    }
}
