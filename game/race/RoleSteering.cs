using System.Numerics;
using Platform.Scene;

namespace Kelva;

/// <summary>
/// Turns of runners. Runners only ever turn about the vertical: the physics layer keeps their shapes upright, and a
/// runner tilted towards a point above or below it would run into the ground or off it.
/// </summary>
public static class RoleSteering
{
    /// <summary>Turns <paramref name="t"/> to face <paramref name="point"/> as seen at its own height.</summary>
    public static void FaceLevel(Transform t, Vector3 point)
    {
        var position = t.Position;
        t.LookAt(new Vector3(point.X, position.Y, point.Z));
    }

    /// <summary>Adds <paramref name="degrees"/> to the local turn about the vertical, leaving the other two angles as they are.</summary>
    public static void AddYaw(Transform t, float degrees)
    {
        if (degrees == 0) return;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)) * t.LocalRotation;
    }
}
