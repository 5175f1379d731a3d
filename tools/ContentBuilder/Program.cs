/*
 * Passes the arguments and console streams on; the result becomes the exit code.
 */
using Kelva.Tools.Content;

return ContentBuilderCommand.Run(args, Console.Out, Console.Error);
