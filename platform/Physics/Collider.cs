using Platform.Scene;

namespace Platform.Physics;

/// <summary>The base of the collider shapes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
