namespace Platform.Physics;

/// <summary>The three moments of a contact: first step touching, every further step, first step apart.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
