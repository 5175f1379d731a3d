using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// An upright capsule: a vertical segment swept by a sphere, <see cref="Height"/> tall from end to end (never less
/// than its diameter). The transform's scale applies as height × y scale and radius × the larger of the x and z
/// scales. A capsule turned away from +y is logged as unsupported once, naming the object, and treated as upright.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private const float UprightCosine = 0.9999f;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in the object's own space; default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's radius must be zero or more.");
            _radius = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Full height including both rounded ends, in the object's own space; default 2.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's height must be zero or more.");
            _height = value;
            ShapeDirty = true;
        }
    }

    internal override void UpdateShape()
    {
        var t = Transform;
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        if (MathF.Abs(up.Y) < UprightCosine) ReportUnsupportedRotation("tilted away from +y");
        var scale = WorldScale();
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var halfSegment = MathF.Max(0f, _height * scale.Y * 0.5f - radius);
        Shape = WorldShape.Capsule(t.TransformPoint(Center), radius, halfSegment);
    }
}
