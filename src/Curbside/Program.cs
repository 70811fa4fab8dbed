/*
 * Passes the arguments and two handlers to CurbsideCommand, whose result becomes the exit code.
 */
using Curbside;
using Curbside.CommandLine;

return CurbsideCommand.Run(args, GameRunner.Run, PrefsTool.Run);
