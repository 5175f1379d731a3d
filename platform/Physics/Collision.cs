namespace Platform.Physics;

/// <summary>A solid contact as reported to the components of both sides.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
}
