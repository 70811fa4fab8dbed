using Curbside;
using Curbside.CommandLine;
using Curbside.Diagnostics;
using Curbside.Platform.Diagnostics;

WindowsConsole.AttachToParent();
// Everything said on stderr also goes to the game's log; a crash anywhere becomes a report in the data folder.
var log = new GameLog(Console.Error);
Console.SetError(log);
var crash = new CrashReport(log, log);
return crash.Guard(() => CurbsideCommand.Run(args, settings => GameRunner.Run(settings, log, crash), PrefsTool.Run));
