using System.Numerics;
using Kelva.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The instanced programs read a packed matrix: its affine part places the vertex and its bottom row turns the
/// normal (mat3(M) · (n / s²), see the lit instanced vertex program). Read back here the way the program reads it,
/// it must give the inverse transpose's normal for every turn and non-uniform scale, and refuse what it cannot
/// turn correctly.
/// </summary>
public sealed class InstanceMatrixTests
{
    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        // Euler angles in degrees, then scale: a runner's limbs, a tilted plank, a mirrored part, a flat plate.
        { "upright limb", new Vector3(0, 0, 0), new Vector3(0.2f, 0.45f, 0.2f) },
        { "limb swung forward", new Vector3(35, 0, 0), new Vector3(0.2f, 0.45f, 0.2f) },
        { "turned and tilted plank", new Vector3(10, 70, -25), new Vector3(0.9f, 0.08f, 0.35f) },
        { "mirrored part", new Vector3(-20, 130, 5), new Vector3(-0.6f, 1.3f, 0.4f) },
        { "long thin floor", new Vector3(0, 45, 0), new Vector3(12f, 0.1f, 30f) },
    };

    private static readonly Vector3[] Normals =
    {
        Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 1, 1)), Vector3.Normalize(new Vector3(-0.3f, 0.8f, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_packed_normal_is_the_inverse_transposes_and_the_placement_is_kept(string name, Vector3 euler, Vector3 scale)
    {
        var world = Matrix4x4.CreateScale(scale) * Rotation(euler) * Matrix4x4.CreateTranslation(3, -2, 40);
        Assert.True(InstanceMatrix.TryPack(world, out var packed), $"{name} was refused");
        Matrix4x4.Invert(world, out var inverse);
        var normals = Matrix4x4.Transpose(inverse);
        foreach (var n in Normals)
        {
            var expected = Vector3.Normalize(Vector3.TransformNormal(n, normals));
            var actual = ShaderNormal(packed, n);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{name}: normal {n} turns to {actual}, not {expected}");
        }
        foreach (var p in new[] { Vector3.Zero, new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, 1f, 0.25f) })
        {
            var expected = Vector3.Transform(p, world);
            Assert.True(Vector3.Distance(expected, ShaderPosition(packed, p)) < 1e-4f, $"{name}: {p} lands elsewhere");
        }
    }

    [Fact]
    public void A_sheared_or_flattened_placement_is_refused_and_a_uniformly_scaled_parent_is_not()
    {
        var child = Rotation(new Vector3(0, 0, 40));
        // A turned child inside a parent stretched along x: the axes are no longer perpendicular.
        Assert.False(InstanceMatrix.TryPack(child * Matrix4x4.CreateScale(3f, 1f, 1f), out _));
        Assert.False(InstanceMatrix.TryPack(Matrix4x4.CreateScale(1f, 0f, 1f), out _));
        Assert.True(InstanceMatrix.TryPack(child * Matrix4x4.CreateScale(3f) * Rotation(new Vector3(0, 30, 0)), out _));
    }

    private static Matrix4x4 Rotation(Vector3 euler) => Matrix4x4.CreateFromYawPitchRoll(
        euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f);

    // raylib's layout keeps row i of the matrix (for column vectors) in Mi1–Mi4: the program's mat3 columns are
    // (M1j, M2j, M3j), its translation (M14, M24, M34), and the bottom row (M41, M42, M43) the normal's scales.
    private static Vector3 ShaderNormal(in Matrix4x4 m, Vector3 n)
    {
        var v = n * new Vector3(m.M41, m.M42, m.M43);
        return Vector3.Normalize(new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z));
    }

    private static Vector3 ShaderPosition(in Matrix4x4 m, Vector3 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);
}
