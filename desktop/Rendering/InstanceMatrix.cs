using System.Numerics;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// The per-instance matrix the instanced programs read: a draw's model matrix in raylib's layout whose bottom row,
/// (0, 0, 0, 1) for every placement, carries instead one over the squared length of each of its three axes. For a
/// matrix without shear, M = R·S, the normals' matrix (the inverse transpose) is R·S⁻¹ = M·S⁻², so the lit program
/// turns a normal n with mat3(M) · (n / s²) rather than inverting a matrix for every vertex. Turns and non-uniform
/// scales are exact this way, mirrors too; a sheared matrix (a child turned inside a non-uniformly scaled parent)
/// or one that flattens an axis to nothing is refused, and its draw goes out on its own, where raylib inverts the
/// matrix once on the CPU.
/// </summary>
public static class InstanceMatrix
{
    /// <summary>Largest cosine between two axes still taken as perpendicular (a normal then errs by well under 0.1°).</summary>
    public const float ShearTolerance = 1e-3f;

    /// <summary>Packs <paramref name="world"/> (System.Numerics layout) for an instanced draw; false when it cannot be.</summary>
    public static bool TryPack(in Matrix4x4 world, out Matrix4x4 instance)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var xx = x.LengthSquared();
        var yy = y.LengthSquared();
        var zz = z.LengthSquared();
        instance = Matrix4x4.Transpose(world);
        if (!(xx > 1e-20f && yy > 1e-20f && zz > 1e-20f) || !float.IsFinite(xx + yy + zz)) return false;
        if (Sheared(Vector3.Dot(x, y), xx, yy) || Sheared(Vector3.Dot(y, z), yy, zz) || Sheared(Vector3.Dot(x, z), xx, zz)) return false;
        instance.M41 = 1f / xx;
        instance.M42 = 1f / yy;
        instance.M43 = 1f / zz;
        instance.M44 = 1f;
        return true;
    }

    // |cos| > tolerance, without the square roots: dot² > tolerance² · |a|² · |b|².
    private static bool Sheared(float dot, float aa, float bb) => dot * dot > ShearTolerance * ShearTolerance * aa * bb;
}
