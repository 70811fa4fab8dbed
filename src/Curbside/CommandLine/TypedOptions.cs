using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Curbside.Game.State;

namespace Curbside.CommandLine;

/// <summary>
/// Options whose values are parsed and checked while the command line is parsed: a bad value is a
/// parse error naming the option and what it takes, reported as one line.
/// </summary>
internal static class TypedOptions
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int?> WholeNumber(string name, int min, int max, string description, string helpName) =>
        new(name) { Description = description, HelpName = helpName, CustomParser = r => WholeNumber(r, name, min, max) };

    /// <summary>A positive, finite number of seconds.</summary>
    public static Option<float?> Seconds(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f && float.IsFinite(s)) return s;
            r.AddError($"{name} '{text}' is not a positive number of seconds");
            return null;
        },
    };

    /// <summary>A decimal number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<float?> Number(string name, float min, float max, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max) return v;
            r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} '{text}' must be a number from {min} to {max}"));
            return null;
        },
    };

    /// <summary>
    /// A value of a saved setting, spelt as its codec spells it. The value comes wrapped: the parser
    /// would take an option of a bare yes-or-no value (anti-aliasing) for a flag and leave "4" behind.
    /// </summary>
    public static Option<Chosen<T>?> Setting<T>(string name, SettingCodec<T> codec, string takes, string description, string helpName) where T : struct => new(name)
    {
        Arity = ArgumentArity.ExactlyOne,
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            if (codec.TryParse(text, out var value)) return new Chosen<T>(value);
            r.AddError($"{name} '{text}' must be {takes}");
            return null;
        },
    };

    /// <summary>A text that must not be blank; <paramref name="check"/> (if given) says what else is wrong with it, or null.</summary>
    public static Option<string?> Text(string name, string description, string helpName, Func<string, string?>? check = null, bool recursive = false)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName, Recursive = recursive };
        if (check is not null)
            option.Validators.Add(r =>
            {
                if (r.Tokens.Count > 0 && check(r.Tokens[0].Value) is { } problem) r.AddError(problem);
            });
        return option;
    }

    /// <summary>The text given for <paramref name="option"/> (for a message), or null when it was not given.</summary>
    public static string? Given(CommandResult command, Option option) =>
        command.GetResult(option) is { Tokens.Count: > 0 } given ? given.Tokens[0].Value : null;

    /// <summary>True when every option's own value parsed: checks across options only run on values that did.</summary>
    public static bool Parsed(CommandResult command, params Option[] options)
    {
        foreach (var option in options)
        {
            // A value its parser refused has its error already; reading it again throws that error.
            try { _ = command.GetResult(option)?.GetValueOrDefault<object?>(); }
            catch (InvalidOperationException) { return false; }
        }
        return true;
    }

    public static string WholeNumberProblem(string name, string text, int min, int max) => $"{name} '{text}' must be a whole number from {min} to {max}";

    private static int? WholeNumber(ArgumentResult r, string name, int min, int max)
    {
        var text = r.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        r.AddError(WholeNumberProblem(name, text, min, max));
        return null;
    }
}

/// <summary>A setting's value as an option gave it.</summary>
internal readonly record struct Chosen<T>(T Value) where T : struct;
