using Curbside;
using Curbside.CommandLine;

WindowsConsole.AttachToParent();
return CurbsideCommand.Run(args, GameRunner.Run, PrefsTool.Run);
