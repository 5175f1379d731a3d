using System.Runtime.ExceptionServices;
using Kelva.Desktop.Hosting;
using Platform.Assets;

var parsed = CommandLine.Parse(args);
if (parsed.Options == null) return CommandLine.Fail(parsed.Error);
if (parsed.Options.Help) return CommandLine.ShowHelp();
if (!RaylibHost.HasDisplay(out var reason)) return CommandLine.Fail(reason, showUsage: false);

// A packaged file that cannot be read is a fault of the build, and the game cannot go on without it: the run
// ends naming the file and the place in it, whether the scene loader met it or a component did (from the first frame on).
using var host = RaylibHost.Open(parsed.Options, static host => host.FrameEnded += () =>
{
    foreach (var (_, error) in host.FrameErrors)
        if (BrokenPackagedFile(error) is { } broken) ExceptionDispatchInfo.Throw(broken);
});
try
{
    return host.Run();
}
catch (ResourceFormatException broken)
{
    host.RequestQuit();
    Console.Error.WriteLine("Kelva: a packaged file is broken: " + broken.Message);
    return 1;
}

static ResourceFormatException? BrokenPackagedFile(Exception? error)
{
    for (; error != null; error = error.InnerException)
        if (error is ResourceFormatException broken) return broken;
    return null;
}
