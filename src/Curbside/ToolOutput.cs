using Curbside.Platform.Diagnostics;

namespace Curbside;

/// <summary>
/// The exit code once standard output's fate is known. The game's own lines there are diagnostics, dropped
/// when they cannot be written; a tool's (a table, a value, the help) are what it was run for, so a tool
/// whose output did not reach its reader says so in one line and fails.
/// </summary>
public static class ToolOutput
{
    public static int ExitCode(int code, bool gameRan, StandardStreams streams)
    {
        streams.Output.Flush();
        if (gameRan || !streams.Output.Failed) return code;
        TerminalText.Say(streams.Errors, $"standard output cannot be written ({streams.Output.Problem}); the output is lost");
        return code == CommandLine.CurbsideCommand.UsageError ? code : 1;
    }
}
