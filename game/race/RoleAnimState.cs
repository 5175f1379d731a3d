namespace Kelva;

/// <summary>The animation states of the skin models' controllers.</summary>
public static class RoleAnimState
{
    public const string Idle2 = "idle2";
    public const string Running = "running";
    public const string RunningCarrying = "running_carrying";
    public const string Depose = "depose";
    public const string Escalade = "escalade";
    public const string Jump = "jump";
    public const string Walk = "walk";
    public const string Dance = "dance";
    public const string Defeated = "defeated";

    // The preview models of the skin screens also play these.
    public const string Idle = "idle";
    public const string Wave = "wave";
    public const string Pickup = "pickup";
}
