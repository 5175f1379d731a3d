/*
 * Finds where a ray first meets a cube, sphere, cylinder or capsule centred on the origin, with
 * Hit choosing the routine for the shape. The cube has side 1 and the sphere radius 0.5; cylinder
 * and capsule have radius 0.5 about the y axis and reach from y = -1 to 1. The direction need not
 * have length 1, and t counts in multiples of it, so the hit point is origin + direction * t.
 * Callers should read t and the normal only when the result is true.
 */
using System.Numerics;
using Kelva.Tools.Content.Skins;

namespace Kelva.Tools.Content.Preview;

/// <summary>Ray hits on the unit primitives in their own space: distance along the ray and the surface normal.</summary>
public static class PrimitiveRay
{
    public static bool Hit(PartShape shape, Vector3 origin, Vector3 direction, out float t, out Vector3 normal) => shape switch
    {
        PartShape.Cube => Box(origin, direction, new Vector3(0.5f), out t, out normal),
        PartShape.Sphere => Sphere(origin, direction, Vector3.Zero, 0.5f, out t, out normal),
        PartShape.Cylinder => Cylinder(origin, direction, out t, out normal),
        PartShape.Capsule => Capsule(origin, direction, out t, out normal),
        _ => Miss(out t, out normal),
    };

    private static bool Miss(out float t, out Vector3 normal)
    {
        // The largest float keeps a miss behind any real hit when distances are compared.
        t = float.MaxValue;
        normal = default;
        return false;
    }

    private static bool Box(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 normal)
    {
        // Each axis cuts the ray to the stretch between two parallel faces; the box is hit where
        // all three stretches overlap. From (0, 0, -2) along (0, 0, 1), z gives 1.5 to 2.5, so t =
        // 1.5 with normal (0, 0, -1).
        var tNear = float.MinValue;
        var tFar = float.MaxValue;
        normal = default;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var h = half[axis];
            // A ray parallel to this pair of faces cannot be divided by da: it misses if it starts
            // outside them, otherwise this axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h)
                {
                    return Miss(out t, out normal);
                }

                continue;
            }

            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            // The ray enters by the negative face unless the two distances have to be swapped,
            // which means it travels towards negative values on this axis.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            // The latest entry over the axes is the real one, so its face supplies the normal.
            if (t1 > tNear)
            {
                tNear = t1;
                normal = default;
                normal[axis] = sign;
            }

            tFar = MathF.Min(tFar, t2);
        }

        t = tNear;
        // An entry later than the earliest exit means the stretches do not overlap. An entry at or
        // below zero, as when the ray starts inside the box, also counts as a miss.
        return tNear <= tFar && tNear > 0;
    }

    private static bool Sphere(Vector3 o, Vector3 d, Vector3 centre, float r, out float t, out Vector3 normal)
    {
        var oc = o - centre;
        var a = Vector3.Dot(d, d);
        // b is half the usual linear coefficient, so the discriminant is b * b - a * c and the
        // root needs no factors of 2 or 4. The direction must not be zero, as a is a divisor.
        var b = Vector3.Dot(oc, d);
        var c = Vector3.Dot(oc, oc) - (r * r);
        var disc = (b * b) - (a * c);
        if (disc < 0)
        {
            return Miss(out t, out normal);
        }

        t = (-b - MathF.Sqrt(disc)) / a;
        if (t <= 0)
        {
            return Miss(out t, out normal);
        }

        normal = (o + (d * t) - centre) / r;
        return true;
    }

    private static bool Cylinder(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var best = float.MaxValue;
        normal = default;
        var a = (d.X * d.X) + (d.Z * d.Z);
        // For a ray running along the y axis a is almost zero, so the curved side is skipped and
        // only the caps can be hit.
        if (a > 1e-12f)
        {
            var b = (o.X * d.X) + (o.Z * d.Z);
            var c = (o.X * o.X) + (o.Z * o.Z) - 0.25f;
            var disc = (b * b) - (a * c);
            if (disc >= 0)
            {
                var side = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + (d.Y * side);
                // The quadratic describes an endless cylinder, so the hit counts only between the
                // caps.
                if (side > 0 && y >= -1 && y <= 1)
                {
                    best = side;
                    var p = o + (d * side);
                    normal = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
                }
            }
        }

        if (MathF.Abs(d.Y) > 1e-12f)
        {
            foreach (var capY in new[] { -1f, 1f })
            {
                var cap = (capY - o.Y) / d.Y;
                var p = o + (d * cap);
                // A cap wins only if it is nearer than the side hit and the point lies within the
                // radius; 0.25 is 0.5 squared.
                if (cap > 0 && cap < best && (p.X * p.X) + (p.Z * p.Z) <= 0.25f)
                {
                    best = cap;
                    normal = new Vector3(0, capY, 0);
                }
            }
        }

        t = best;
        return best < float.MaxValue;
    }

    private static bool Capsule(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var best = float.MaxValue;
        normal = default;
        var a = (d.X * d.X) + (d.Z * d.Z);
        if (a > 1e-12f)
        {
            var b = (o.X * d.X) + (o.Z * d.Z);
            var c = (o.X * o.X) + (o.Z * o.Z) - 0.25f;
            var disc = (b * b) - (a * c);
            if (disc >= 0)
            {
                var side = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + (d.Y * side);
                // The straight part spans only y = -0.5 to 0.5; the rounded ends fill the
                // remaining half unit at each side.
                if (side > 0 && y >= -0.5f && y <= 0.5f)
                {
                    best = side;
                    var p = o + (d * side);
                    normal = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
                }
            }
        }

        foreach (var end in new[] { -0.5f, 0.5f })
        {
            if (Sphere(o, d, new Vector3(0, end, 0), 0.5f, out var te, out var ne) && te < best)
            {
                var y = o.Y + (d.Y * te);
                // Only the outer half of each end sphere belongs to the surface, since the inner
                // half lies within the straight part. For the upper sphere, a hit at y = 0.3 is
                // dropped and one at y = 0.8 is kept.
                if ((end < 0 && y <= -0.5f) || (end > 0 && y >= 0.5f))
                {
                    best = te;
                    normal = ne;
                }
            }
        }

        t = best;
        return best < float.MaxValue;
    }
}
