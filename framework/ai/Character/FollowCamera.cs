using Platform.Scene;

namespace ToluEngine.Character;

/// <summary>Keeps its object (a camera rig) on the target's world position every frame.</summary>
public sealed class FollowCamera : Component
{
    public Transform? TrTarget;

    protected override void Update()
    {
        if (TrTarget != null) Transform.Position = TrTarget.Position;
    }
}
