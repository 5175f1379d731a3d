using Kelva.Desktop.Hosting;

var parsed = CommandLine.Parse(args);
if (parsed.Options == null) return CommandLine.Fail(parsed.Error);
if (parsed.Options.Help) return CommandLine.ShowHelp();
if (!RaylibHost.HasDisplay(out var reason)) return CommandLine.Fail(reason, showUsage: false);

using var host = RaylibHost.Open(parsed.Options);
return host.Run();
