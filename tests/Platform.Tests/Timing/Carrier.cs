using Platform.Scene;

namespace Platform.Tests.Timing;

/// <summary>An empty component to hang delayed calls and routines on.</summary>
public sealed class Carrier : Component
{
}
