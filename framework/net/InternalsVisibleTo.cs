using System.Runtime.CompilerServices;

// The network tests watch the receive side fill up between frames; the benchmarks time the cutting on its own.
[assembly: InternalsVisibleTo("Framework.Tests")]
[assembly: InternalsVisibleTo("Bench")]
