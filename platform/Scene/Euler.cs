using System.Numerics;

namespace Platform.Scene;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y about the fixed world axes (q = qY · qX · qZ).
/// A positive yaw turns +z towards +x; a positive pitch turns +z towards −y.
/// </summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * DegToRad);

    /// <summary>The angles of a rotation, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        float x, y, z;
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            x = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
            y = MathF.Atan2(forward.X, forward.Z);
            var yx = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x);
            var rz = Quaternion.Inverse(yx) * q;
            z = 2f * MathF.Atan2(rz.Z, rz.W);
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis, so the roll is folded into the yaw.
            x = forward.Y < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            var right = Vector3.Transform(Vector3.UnitX, q);
            y = MathF.Atan2(-right.Z, right.X);
            z = 0;
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    /// <summary>An angle moved into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        // Rounding noise just below 360 reads as 0, as a person would write it.
        return d >= 359.9999f ? 0f : d;
    }
}
