namespace Platform.Physics;

/// <summary>The host's physics: bodies, colliders, contacts and ray casts.</summary>
public sealed class PhysicsWorld
{
    public void Step(float deltaTime)
    {
    }
}
