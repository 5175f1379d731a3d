using System.Numerics;
using Platform.Scene;
using Platform.Timing;

namespace ToluEngine.Character;

/// <summary>
/// Walks its object towards <see cref="TrTarget"/> at <see cref="Speed"/> units per second and stops on it. On
/// creation it gives its object a <see cref="RoleTrigger"/>, kept in <see cref="Trigger"/>, to hear what it runs into.
/// </summary>
public sealed class CharacterMove : Component
{
    public Transform? TrTarget;
    public float Speed;
    public RoleTrigger Trigger = null!;

    protected override void Awake() => Trigger = AddComponent<RoleTrigger>();

    protected override void Update()
    {
        if (TrTarget == null) return;
        var toTarget = TrTarget.Position - Transform.Position;
        var distance = toTarget.Length();
        if (distance == 0f) return;

        // The last step lands on the target instead of overshooting it and turning back every frame.
        var step = MathF.Min(Speed * Time.DeltaTime, distance);
        Transform.Translate(toTarget / distance * step, Space.World);
    }
}
