/*
 * Runs the race timing table when its option comes first, otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Kelva.Bench.Race;

if (args.Length > 0 && args[0] == RaceTimings.Option) return RaceTimings.Run(args, Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
