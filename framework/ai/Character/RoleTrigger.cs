using Platform.Physics;
using Platform.Scene;

namespace ToluEngine.Character;

/// <summary>Reports the object of every collider that starts touching this object's triggers.</summary>
public sealed class RoleTrigger : Component
{
    public Action<SceneObject>? TriggerAction;

    protected override void OnTriggerEnter(Collider other) => TriggerAction?.Invoke(other.SceneObject);
}
