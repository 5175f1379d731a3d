/*
 * Passes in the console's streams and returns Run's result as the exit code.
 */
using Kelva.Tools.PackArchives;

return PackCommand.Run(args, Console.Out, Console.Error);
