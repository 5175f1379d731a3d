namespace Platform.Physics;

/// <summary>Whether a ray cast stops at trigger colliders.</summary>
public enum TriggerHits
{
    /// <summary>As the world's <see cref="PhysicsWorld.QueriesHitTriggers"/> says (on by default).</summary>
    Default,

    /// <summary>Triggers are passed through.</summary>
    Ignore,

    /// <summary>Triggers are hit like solid colliders.</summary>
    Include,
}
