namespace ToluEngine.AI;

/// <summary>What a behaviour-tree node reports after a tick. <see cref="SUSCCESS"/> is the success value.</summary>
public enum Status
{
    INVALID = 0,
    SUSCCESS = 1,
    RUNNING = 2,
    FAILURE = 3,
    ABORTED = 4,
}
