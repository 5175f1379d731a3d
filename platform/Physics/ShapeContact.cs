using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The result of testing two shapes: <see cref="Normal"/> points from the second shape towards the first (the way
/// the first has to move to get clear), <see cref="Depth"/> is how far they overlap along it (negative: how far apart
/// they are), <see cref="Point"/> lies where they meet.
/// </summary>
internal struct ShapeContact
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;

    private const float Tiny = 1e-12f;

    /// <summary>
    /// Tests two shapes; true when they overlap or lie closer than <paramref name="margin"/>. Overlap is resolved
    /// the shortest way out: for a capsule whose axis stays outside a box, along the line between the closest
    /// points; when the axis reaches inside a box, and for two boxes, along the axis of smallest overlap.
    /// </summary>
    public static bool Test(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        if (a.Kind == ShapeKind.Capsule)
            return b.Kind == ShapeKind.Capsule ? CapsuleCapsule(a, b, margin, out contact) : CapsuleBox(a, b, margin, out contact);
        if (b.Kind == ShapeKind.Box) return BoxBox(a, b, margin, out contact);

        var hit = CapsuleBox(b, a, margin, out contact);
        contact.Normal = -contact.Normal;
        return hit;
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, float margin, out ShapeContact contact)
    {
        contact = default;
        var h = box.HalfSize;
        var p = box.ToLocal(capsule.Center);
        var r = capsule.Radius;
        var low = p.Y - capsule.HalfSegment;
        var high = p.Y + capsule.HalfSegment;

        // The box's y axis is the capsule's axis, so the closest point of the segment only depends on heights.
        var y = high < -h.Y ? high : low > h.Y ? low : Math.Clamp(p.Y, MathF.Max(low, -h.Y), MathF.Min(high, h.Y));
        var onAxis = new Vector3(p.X, y, p.Z);
        var onBox = Vector3.Clamp(onAxis, -h, h);
        var apart = onAxis - onBox;
        var distanceSquared = apart.LengthSquared();

        Vector3 normal;
        if (distanceSquared > Tiny)
        {
            var distance = MathF.Sqrt(distanceSquared);
            contact.Depth = r - distance;
            if (contact.Depth < -margin) return false;
            normal = apart / distance;
        }
        else
        {
            // The axis is inside the box: leave through the nearest face, the capsule's rounding included.
            contact.Depth = h.X - p.X + r;
            normal = Vector3.UnitX;
            Consider(h.X + p.X + r, -Vector3.UnitX, ref contact.Depth, ref normal);
            Consider(h.Z - p.Z + r, Vector3.UnitZ, ref contact.Depth, ref normal);
            Consider(h.Z + p.Z + r, -Vector3.UnitZ, ref contact.Depth, ref normal);
            Consider(h.Y - low + r, Vector3.UnitY, ref contact.Depth, ref normal);
            Consider(high + h.Y + r, -Vector3.UnitY, ref contact.Depth, ref normal);
            onBox = Vector3.Clamp(onAxis + normal * (h.X + h.Y + h.Z), -h, h);
        }
        contact.Normal = box.DirectionToWorld(normal);
        contact.Point = box.ToWorld(onBox);
        return true;
    }

    private static void Consider(float depth, Vector3 normal, ref float bestDepth, ref Vector3 bestNormal)
    {
        if (depth >= bestDepth) return;
        bestDepth = depth;
        bestNormal = normal;
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        contact = default;
        var aLow = a.Center.Y - a.HalfSegment;
        var aHigh = a.Center.Y + a.HalfSegment;
        var bLow = b.Center.Y - b.HalfSegment;
        var bHigh = b.Center.Y + b.HalfSegment;
        var dy = aLow > bHigh ? aLow - bHigh : bLow > aHigh ? aHigh - bLow : 0f;
        var apart = new Vector3(a.Center.X - b.Center.X, dy, a.Center.Z - b.Center.Z);
        var distanceSquared = apart.LengthSquared();
        var reach = a.Radius + b.Radius;
        if (distanceSquared > (reach + margin) * (reach + margin)) return false;

        var distance = MathF.Sqrt(distanceSquared);
        // Two axes on one vertical line have no shortest way apart; sideways along +x is as good as any.
        contact.Normal = distance > 1e-6f ? apart / distance : Vector3.UnitX;
        contact.Depth = reach - distance;
        var bY = Math.Clamp(a.Center.Y, bLow, bHigh);
        contact.Point = new Vector3(b.Center.X, bY, b.Center.Z) + contact.Normal * b.Radius;
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        contact = default;
        var d = a.Center - b.Center;
        var best = float.MaxValue;
        var normal = Vector3.UnitY;
        if (!Axis(a, b, d, Vector3.UnitY, margin, ref best, ref normal)) return false;
        if (!Axis(a, b, d, a.AxisX, margin, ref best, ref normal)) return false;
        if (!Axis(a, b, d, a.AxisZ, margin, ref best, ref normal)) return false;
        if (!Axis(a, b, d, b.AxisX, margin, ref best, ref normal)) return false;
        if (!Axis(a, b, d, b.AxisZ, margin, ref best, ref normal)) return false;
        contact.Normal = normal;
        contact.Depth = best;
        contact.Point = a.Center - normal * (a.Support(normal) - best * 0.5f);
        return true;
    }

    private static bool Axis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, float margin, ref float best, ref Vector3 normal)
    {
        var along = Vector3.Dot(d, axis);
        var overlap = a.Support(axis) + b.Support(axis) - MathF.Abs(along);
        if (overlap < -margin) return false;
        if (overlap < best)
        {
            best = overlap;
            normal = along >= 0 ? axis : -axis;
        }
        return true;
    }
}
