using System.Reflection;
using System.Runtime.CompilerServices;
using Curbside.Game.State;

namespace Curbside.Game.Tests.State;

/// <summary>
/// A test that puts the class-wide run state back (through <see cref="RunState.Reset"/> or a helper that does) while
/// another test plays a level would pull the level's state from under it: every such test class is in the run-state
/// collection, which runs one test at a time.
/// </summary>
public sealed class RunStateCollectionTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void EveryTestClass_ThatResetsTheRunState_IsInTheRunStateCollection()
    {
        var tests = typeof(RunStateCollectionTests).Assembly;
        var resetters = Resetters(tests);
        var outside = new List<string>();
        foreach (var type in tests.GetTypes())
        {
            if (IsCompilerMade(type) || !IsTestClass(type)) continue;
            if (type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute) && a.ConstructorArguments is [{ Value: RunStateCollection.Name }])) continue;
            if (WithNested(type).SelectMany(MethodsOf).Any(m => Calls(m).Any(callee => callee.DeclaringType is { } d && (resetters.Contains(d) || IsReset(callee)))))
                outside.Add(type.FullName!);
        }
        Assert.True(outside.Count == 0, "reset the run state outside its collection: " + string.Join(", ", outside));
        Assert.Contains(typeof(Scenes.PlayedLevel), resetters); // the search finds the helpers at all
    }

    // The test project's types whose code resets the run state, directly or through one of these.
    private static HashSet<Type> Resetters(Assembly tests)
    {
        var found = new HashSet<Type>();
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var type in tests.GetTypes())
            {
                if (IsCompilerMade(type) || IsTestClass(type) || found.Contains(type)) continue;
                if (WithNested(type).SelectMany(MethodsOf).Any(m => Calls(m).Any(c => IsReset(c) || (c.DeclaringType is { } d && found.Contains(d)))))
                    grew = found.Add(type);
            }
        }
        return found;
    }

    private static bool IsReset(MethodBase m) => m.DeclaringType == typeof(RunState) && m.Name == nameof(RunState.Reset);

    private static bool IsTestClass(Type t) =>
        t.GetMethods(Declared).Any(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any());

    private static bool IsCompilerMade(Type t) => t.GetCustomAttribute<CompilerGeneratedAttribute>() is not null;

    // A class with its closures and iterators, which the compiler puts in nested types.
    private static IEnumerable<Type> WithNested(Type t) => [t, .. t.GetNestedTypes(Declared).SelectMany(WithNested)];

    private static IEnumerable<MethodBase> MethodsOf(Type t) => [.. t.GetMethods(Declared), .. t.GetConstructors(Declared)];

    // The methods and constructors a method calls (call, callvirt, newobj, ldftn), read from its IL.
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        for (int i = 0; i + 4 < il.Length; i++)
        {
            bool call = il[i] is 0x28 or 0x6F or 0x73 || (il[i] == 0xFE && il[i + 1] == 0x06 && ++i > 0);
            if (!call) continue;
            MethodBase? callee = null;
            try { callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1), method.DeclaringType?.GetGenericArguments(), null); }
            // A byte that only looked like a call (inside another instruction's operand) names nothing.
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException) { }
            if (callee is not null) yield return callee;
        }
    }
}
