using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva;

/// <summary>Marks the floors it touches: an object tagged "Floor" turns yellow where this object's collider meets it.</summary>
public sealed class RoleTrigger : Component
{
    protected override void OnCollisionEnter(Collision collision) => Mark(collision.SceneObject);

    protected override void OnCollisionStay(Collision collision) => Mark(collision.SceneObject);

    private static void Mark(SceneObject touched)
    {
        if (!touched.CompareTag(RaceTags.Floor)) return;
        var material = touched.GetComponent<MeshRenderer>()?.Material;
        if (material != null) material.Color = Color.Yellow;
    }
}
