using Curbside;
using Curbside.CommandLine;
using Curbside.Platform.Diagnostics;

using var streams = StandardStreams.Guard();
bool gameRan = false;
int code = CurbsideCommand.Run(args, settings =>
{
    gameRan = true;
    return GameRunner.Run(settings);
}, PrefsTool.Run);
return ToolOutput.ExitCode(code, gameRan, streams);
