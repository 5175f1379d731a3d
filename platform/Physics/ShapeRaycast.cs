/*
 * Finds where a ray enters a box or capsule, and separately clips a ray's range against an
 * axis-aligned box. Boxes are solved in their local frame by intersecting the stretches the ray
 * spends between opposite faces; capsules take the nearest hit among the upright side and the two
 * end caps. Directions must have unit length, because the cap equation assumes it and distances
 * are measured along them.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Ray tests against one shape. A ray that starts inside a shape does not hit it: it has nothing to enter.
/// Directions are unit vectors; distances are along them.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// Use distance and normal only when the result is true: after a miss the capsule test can
    /// leave infinity or a hit beyond maxDistance in them.
    /// </summary>
    public static bool Test(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(shape, origin, direction, maxDistance, out distance, out normal)
            : Capsule(shape, origin, direction, maxDistance, out distance, out normal);

    /// <summary>Entry and exit distances of a ray through an axis-aligned box (world space), for clipping.</summary>
    public static bool Clip(in Aabb box, Vector3 origin, Vector3 direction, ref float enter, ref float exit)
    {
        // Narrows the range the caller passes in, one axis at a time. A false result stops early
        // and may leave it partly narrowed.
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit)
               && Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
               && Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        // A ray parallel to the planes never crosses them, and dividing could yield NaN. It passes
        // if it starts between them, leaving the range unchanged.
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        // With origin 0, direction 0.5 and planes at 2 and 3, the crossings are 4 and 6, so a
        // range of 0 to 10 becomes 4 to 6.
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        var h = box.HalfSize;
        // Starts unbounded rather than at zero, so an origin inside the box yields a negative
        // entry, which the check after the faces rejects.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var face = Vector3.Zero;
        if (!Face(o.X, d.X, h.X, Vector3.UnitX, ref enter, ref exit, ref face)) return false;
        if (!Face(o.Y, d.Y, h.Y, Vector3.UnitY, ref enter, ref exit, ref face)) return false;
        if (!Face(o.Z, d.Z, h.Z, Vector3.UnitZ, ref enter, ref exit, ref face)) return false;
        if (enter < 0 || enter > maxDistance) return false;
        // Taken over from local space without scaling, which relies on DirectionToLocal preserving
        // length.
        distance = enter;
        normal = box.DirectionToWorld(face);
        return true;
    }

    private static bool Face(float origin, float direction, float half, Vector3 axis, ref float enter, ref float exit, ref Vector3 face)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= -half && origin <= half;
        var t1 = (-half - origin) / direction;
        var t2 = (half - origin) / direction;
        // Moving along +axis the ray enters through the −axis face.
        var entryFace = direction > 0 ? -axis : axis;
        if (t1 > t2) (t1, t2) = (t2, t1);
        // The strict comparison lets the earlier axis keep a tie, so a ray entering exactly on an
        // edge gets the x normal before y, and y before z.
        if (t1 > enter)
        {
            enter = t1;
            face = entryFace;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var r = capsule.Radius;
        if (r <= 0) return false;
        var s = capsule.HalfSegment;
        var o = origin - capsule.Center;

        var nearestOnAxis = new Vector3(0, Math.Clamp(o.Y, -s, s), 0);
        // Rejects a start inside by its distance to the axis segment; a start exactly on the
        // surface goes on.
        if (Vector3.DistanceSquared(o, nearestOnAxis) < r * r) return false;

        // The side: an infinite vertical cylinder, kept where it lies between the two sphere centres.
        var a = direction.X * direction.X + direction.Z * direction.Z;
        // Squared horizontal part of the direction. For a vertical ray it is near zero, and only
        // the caps can be entered.
        if (a > 1e-12f)
        {
            var b = o.X * direction.X + o.Z * direction.Z;
            var c = o.X * o.X + o.Z * o.Z - r * r;
            var disc = b * b - a * c;
            if (disc >= 0)
            {
                // The smaller root is the entry. From (-5, 0, 0) along +x with radius 1: b = -5, c
                // = 24, disc = 1, so t = 4 and the normal is (-1, 0, 0).
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + t * direction.Y;
                if (t >= 0 && MathF.Abs(y) <= s)
                {
                    distance = t;
                    normal = new Vector3(o.X + t * direction.X, 0, o.Z + t * direction.Z) / r;
                }
            }
        }
        // Both caps run after the side and replace its hit only with a nearer one.
        Cap(o, direction, new Vector3(0, s, 0), r, 1f, ref distance, ref normal);
        Cap(o, direction, new Vector3(0, -s, 0), r, -1f, ref distance, ref normal);
        return distance <= maxDistance;
    }

    /// <summary>The half of the sphere at one end that belongs to the capsule's surface.</summary>
    private static void Cap(Vector3 o, Vector3 direction, Vector3 center, float r, float side, ref float distance, ref Vector3 normal)
    {
        var oc = o - center;
        var b = Vector3.Dot(oc, direction);
        var c = oc.LengthSquared() - r * r;
        var disc = b * b - c;
        if (disc < 0) return;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0 || t >= distance) return;
        var hit = oc + direction * t;
        // Height is relative to the sphere's centre. The half facing the other cap lies within the
        // capsule, so hits there are not on its surface.
        if (hit.Y * side < 0) return;
        distance = t;
        normal = hit / r;
    }
}
