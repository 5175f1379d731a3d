using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>Small scene pieces for the physics tests: boxes placed by centre, runners placed by their feet.</summary>
internal static class Build
{
    public static BoxCollider Box(string name, Vector3 center, Vector3 size, float yaw = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = center;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 10 × 10 floor whose top is at height 0.</summary>
    public static BoxCollider Floor(string name = "Floor", float x = 0) =>
        Box(name, new Vector3(x, -0.5f, 0), new Vector3(10, 1, 10));

    /// <summary>A dynamic body with an upright capsule standing on <paramref name="feet"/>.</summary>
    public static Rigidbody Runner(string name, Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = feet;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height / 2, 0);
        return obj.AddComponent<Rigidbody>();
    }

    public static ContactRecorder Recorder(this Component component) =>
        component.GetComponent<ContactRecorder>() ?? component.AddComponent<ContactRecorder>();
}
