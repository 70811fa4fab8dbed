using System.Reflection;
using System.Runtime.CompilerServices;
using Curbside.Content.Courses;
using Curbside.Game.Ads;
using Curbside.Game.Garage;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Survey;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.State;

[Collection(RunStateCollection.Name)]
public sealed class RunStateTests : IDisposable
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Read-only statics of a mutable type that hold no run state: tables filled once from fixed content and
    /// never written after, and per-engine state that ends with its engine. Each one is named here on purpose.
    /// </summary>
    private static readonly HashSet<string> FixedTablesAndCaches =
    [
        "LevelModes.Table",          // the mode table, written once
        "CourseParser.Keywords",     // the course format's keyword table (the lines that place no item)
        "CourseItemRows.Table",      // one row per kind of course item
        "CourseItemRows.ByKeyword",  // the rows by keyword
        "CourseItemRows.ByKind",     // the rows by kind
        "HybridAStar.Arrived",       // the empty path, a fixed value
        "CourseLibrary.Cache",       // parsed courses by mode and level: the embedded files never change
        "ObstacleModels.Cache",      // meshes by kind, variant and length
        "PavementModels.Cache",      // a course's pavement mesh, by course
        "SceneryModels.Cache",       // a course's scenery mesh, by course
        "DressingModels.GlowCache",  // a course's lit-insides mesh, by course
        "ReedsShepp.TurnCache",      // turn sequences by their letters
        "ReedsShepp.FlipCache",      // mirrored letters by letters
        "GraphicsPrefs.Fullscreen",  // the graphics settings' codecs: fixed tables of choices
        "GraphicsPrefs.Shadows",
        "GraphicsPrefs.Msaa",
        "GraphicsPrefs.FrameCap",
    ];

    public void Dispose() => RunState.Reset();

    public static IEnumerable<Assembly> Assemblies =>
        [typeof(MenuScene).Assembly, typeof(CourseLibrary).Assembly, typeof(ContentSurvey).Assembly, typeof(VehicleController).Assembly, typeof(GameEngine).Assembly];

    [Fact]
    public void EveryStatic_OfTheEngineVehicleAndGame_IsFixedOrOnTheResetList()
    {
        var offenders = new List<string>();
        foreach (var assembly in Assemblies)
            foreach (var type in assembly.GetTypes())
            {
                // Closures and lambda caches the compiler makes hold no state of the game.
                if (IsCompilerGenerated(type)) continue;
                foreach (var field in type.GetFields(StaticFields))
                {
                    if (field.IsLiteral) continue;
                    string name = $"{type.Name}.{PropertyOrFieldName(field)}";
                    if (RunState.ResetFields.Contains(name)) continue;
                    if (field.IsInitOnly && (IsFixed(field.FieldType) || FixedTablesAndCaches.Contains(name))) continue;
                    offenders.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
                }
            }
        Assert.True(offenders.Count == 0,
            "statics that RunState.Reset does not put back (reset them there, or keep the state in the engine):\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void Reset_AfterEveryRunStateStaticWasChanged_PutsEachBackAtItsInitialValue()
    {
        var fields = RunState.ResetFields.Select(Field).ToList();
        foreach (var f in fields) f.SetValue(null, Changed(f.FieldType));

        RunState.Reset();

        // Initial values as a fresh process has them: level indices 0, car 1, flags off, three hits allowed, no ad service.
        foreach (var f in fields)
        {
            object? expected = f.Name switch
            {
                nameof(store.carNumber) => 1,
                nameof(PlayerScript.countercollision) => 3,
                _ => f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null,
            };
            Assert.True(Equals(expected, f.GetValue(null)), $"{f.DeclaringType!.Name}.{f.Name} is {f.GetValue(null)}, not {expected}");
        }
    }

    [Fact]
    public void ResetFields_EachNamesOneStaticOfTheGame()
    {
        Assert.Equal(RunState.ResetFields.Count, RunState.ResetFields.Distinct().Count());
        foreach (var name in RunState.ResetFields) Assert.NotNull(Field(name));
    }

    private static FieldInfo Field(string name)
    {
        var dot = name.IndexOf('.');
        var type = typeof(MenuScene).Assembly.GetTypes().Single(t => t.Name == name[..dot] && !IsCompilerGenerated(t));
        return type.GetField(name[(dot + 1)..], StaticFields)!;
    }

    private static object? Changed(Type t) =>
        t == typeof(int) ? 17 : t == typeof(bool) ? true : t == typeof(AdsScript) ? new AdsScript() : throw new InvalidOperationException($"no changed value for {t}");

    private static bool IsCompilerGenerated(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute)) || (t.DeclaringType is { } outer && IsCompilerGenerated(outer));

    /// <summary>"Name" for the backing field of an auto-property Name, else the field's own name.</summary>
    private static string PropertyOrFieldName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    /// <summary>
    /// True for what a read-only static may hold without being run state: an immutable value; a read-only view,
    /// or a private table (array), of immutable values or built assets; content built once (<see cref="Lazy{T}"/>,
    /// a shared material, mesh, texture, sprite or clip, which the game never changes in place: a change makes
    /// an instance); and per-engine state keyed by its <see cref="GameEngine"/>, which ends with the engine.
    /// </summary>
    private static bool IsFixed(Type t)
    {
        if (IsImmutable(t, []) || IsAsset(t)) return true;
        if (t.IsArray) return IsFixed(t.GetElementType()!);
        if (!t.IsGenericType) return false;
        var definition = t.GetGenericTypeDefinition();
        var args = t.GetGenericArguments();
        if (definition == typeof(Lazy<>)) return true;
        if (definition == typeof(ConditionalWeakTable<,>)) return args[0] == typeof(GameEngine);
        if (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>)) return IsFixed(args[0]);
        return false;
    }

    private static bool IsAsset(Type t) =>
        t == typeof(Material) || t == typeof(Mesh) || t == typeof(Texture2D) || t == typeof(Sprite) || t == typeof(AudioClip);

    /// <summary>
    /// True when a value of <paramref name="t"/> held in a read-only field cannot change: text, numbers, enums,
    /// delegates, value types of such fields, and classes whose fields are all read-only and immutable in turn.
    /// </summary>
    private static bool IsImmutable(Type t, HashSet<Type> seen)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Delegate).IsAssignableFrom(t)) return true;
        if (t.IsArray || t.IsInterface || t.IsAbstract || t.IsPointer) return false;
        if (!seen.Add(t)) return true;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Nullable<>)) return IsImmutable(t.GetGenericArguments()[0], seen);
        for (var c = t; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((!t.IsValueType && !f.IsInitOnly) || !IsImmutable(f.FieldType, seen)) return false;
        return true;
    }
}

/// <summary>Tests that read or change the game's class-wide run state run one at a time in this collection; the rest of the suite runs beside it.</summary>
[CollectionDefinition(Name)]
public sealed class RunStateCollection
{
    public const string Name = "Class-wide run state";
}
