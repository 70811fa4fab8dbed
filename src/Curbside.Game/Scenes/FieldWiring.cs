using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Curbside.Platform.Core;

namespace Curbside.Game.Scenes;

/// <summary>
/// Wires scene objects into a behaviour's public fields by name, as scene data does: the same set
/// of references serves every mode's class that declares those fields. Give each name as
/// <c>nameof(OneModesClass.field)</c>, so a rename in that class renames the wiring too; a name another
/// mode's class does not declare, or a value of the wrong type, fails while the scene builds.
/// </summary>
internal sealed class FieldWiring
{
    private readonly List<(string Field, object? Value)> _values = new();

    /// <summary>Adds a reference for the field named <paramref name="field"/> (exact case).</summary>
    public FieldWiring Set(string field, object? value)
    {
        _values.Add((field, value));
        return this;
    }

    /// <summary>
    /// Writes every reference into <paramref name="target"/>'s public instance fields and returns it. The
    /// fields are those of <typeparamref name="T"/>, the class named where the scene is built, so a trimmed
    /// build keeps them.
    /// </summary>
    public T ApplyTo<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(T target) where T : Behaviour
    {
        var type = typeof(T);
        if (target.GetType() != type) throw new SceneBuildException($"Wire a {target.GetType().Name} as itself, not as a {type.Name}.");
        foreach (var (name, value) in _values)
        {
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new SceneBuildException($"{type.Name} has no field '{name}' to wire.");
            if (value is not null && !field.FieldType.IsInstanceOfType(value))
                throw new SceneBuildException($"{type.Name}.{name} is a {field.FieldType.Name}, not a {value.GetType().Name}.");
            field.SetValue(target, value);
        }
        return target;
    }
}
