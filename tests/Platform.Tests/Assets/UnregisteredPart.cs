using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>A component type kept out of the registry (registering an assembly takes only its public types).</summary>
internal sealed class UnregisteredPart : Component
{
    public int Size { get; set; }
}
