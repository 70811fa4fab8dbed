using Curbside;
using Curbside.CommandLine;
using Curbside.Diagnostics;
using Curbside.Platform.Diagnostics;

WindowsConsole.AttachToParent();
using var streams = StandardStreams.Guard();
// Everything said on stderr also goes to the game's log; a crash anywhere becomes a report in the data folder.
using var log = new GameLog(Console.Error);
Console.SetError(log);
var crash = new CrashReport(log, log);
bool gameRan = false;
int code = crash.Guard(() => CurbsideCommand.Run(args, settings =>
{
    gameRan = true;
    return GameRunner.Run(settings, log, crash);
}, PrefsTool.Run));
return ToolOutput.ExitCode(code, gameRan, streams);
