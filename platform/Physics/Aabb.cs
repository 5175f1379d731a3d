/*
 * Keeps a box as its two extreme corners; growing, moving or merging it returns a new box.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world space, the broadphase's view of a shape.</summary>
internal readonly struct Aabb
{
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Bounds are inclusive, so boxes that only share a face, such as X 0 to 1 and 1 to 2, overlap.
    /// </summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// The margin applies on both sides, so 0.01 lengthens each edge by 0.02.
    /// </summary>
    public Aabb Expanded(float margin)
    {
        var m = new Vector3(margin);
        return new Aabb(Min - m, Max + m);
    }

    public Aabb Translated(Vector3 offset) => new(Min + offset, Max + offset);

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
