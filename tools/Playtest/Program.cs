/*
 * Returns the result of PlaytestCommand.Run as the process exit code.
 */
using Kelva.Tools.Playtest;

return PlaytestCommand.Run(args, Console.Out, Console.Error);
