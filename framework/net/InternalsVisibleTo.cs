using System.Runtime.CompilerServices;

// The network tests watch the receive side fill up between frames.
[assembly: InternalsVisibleTo("Framework.Tests")]
