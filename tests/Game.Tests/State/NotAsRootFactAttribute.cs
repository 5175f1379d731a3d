namespace Game.Tests.State;

/// <summary>
/// A test that needs file permissions to hold. For root they do not (root writes into a read-only folder), so
/// there it is skipped, saying why; the faults that hold for root too are tested without it.
/// </summary>
public sealed class NotAsRootFactAttribute : FactAttribute
{
    public NotAsRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Sets Unix file modes.";
        else if (Environment.IsPrivilegedProcess) Skip = "Runs as root, for whom a read-only folder can still be written.";
    }
}
