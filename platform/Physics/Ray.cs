using System.Numerics;

namespace Platform.Physics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (any length but zero), for ray casts.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at a distance along the ray, measured in units of the normalized direction.</summary>
    public Vector3 GetPoint(float distance) => Origin + Vector3.Normalize(Direction) * distance;
}
