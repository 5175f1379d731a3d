using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A collider's shape placed in the world, worked out from its transform chain once per change and then used
/// by every test of the step. A box stands upright with its own horizontal axes <see cref="AxisX"/> and
/// <see cref="AxisZ"/> (unit vectors in the xz plane); a capsule stands upright along +y.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    /// <summary>Box: half the size along <see cref="AxisX"/>, +y and <see cref="AxisZ"/>.</summary>
    public Vector3 HalfSize;
    public Vector3 AxisX;
    public Vector3 AxisZ;

    /// <summary>Capsule: radius, and half the length of the vertical segment between the two sphere centres.</summary>
    public float Radius;
    public float HalfSegment;

    public Aabb Bounds;

    public static WorldShape Box(Vector3 center, Vector3 halfSize, Vector3 axisX)
    {
        var axisZ = new Vector3(-axisX.Z, 0, axisX.X);
        var extent = new Vector3(
            MathF.Abs(axisX.X) * halfSize.X + MathF.Abs(axisZ.X) * halfSize.Z,
            halfSize.Y,
            MathF.Abs(axisX.Z) * halfSize.X + MathF.Abs(axisZ.Z) * halfSize.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfSize = halfSize,
            AxisX = axisX,
            AxisZ = axisZ,
            Bounds = new Aabb(center - extent, center + extent),
        };
    }

    public static WorldShape Capsule(Vector3 center, float radius, float halfSegment)
    {
        var extent = new Vector3(radius, radius + halfSegment, radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            Radius = radius,
            HalfSegment = halfSegment,
            AxisX = Vector3.UnitX,
            AxisZ = Vector3.UnitZ,
            Bounds = new Aabb(center - extent, center + extent),
        };
    }

    public void Translate(Vector3 offset)
    {
        Center += offset;
        Bounds = Bounds.Translated(offset);
    }

    /// <summary>A world point in this shape's own frame (origin at the centre, box axes).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), d.Y, Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), world.Y, Vector3.Dot(world, AxisZ));

    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + new Vector3(0, local.Y, 0) + AxisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => Center + DirectionToWorld(local);

    /// <summary>How far this shape reaches from its centre along a world direction (the SAT projection radius).</summary>
    public readonly float Support(Vector3 direction)
    {
        if (Kind == ShapeKind.Capsule)
            return Radius + HalfSegment * MathF.Abs(direction.Y);
        return HalfSize.X * MathF.Abs(Vector3.Dot(AxisX, direction))
               + HalfSize.Y * MathF.Abs(direction.Y)
               + HalfSize.Z * MathF.Abs(Vector3.Dot(AxisZ, direction));
    }
}
