using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A box: <see cref="Collider.Center"/> and <see cref="Size"/> in the object's own space. The box may be turned
/// about +y (also by quarter turns about the other axes, which keep it upright). Any other turn is logged as
/// unsupported once, naming the object, and the box is treated as the nearest upright box, keeping its turn about +y.
/// </summary>
public sealed class BoxCollider : Collider, IRenewable
{
    private const float UprightCosine = 0.9999f;
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's own space; default 1 × 1 × 1.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size cannot be negative; mirror it with the transform's scale instead.");
            _size = value;
            ShapeDirty = true;
        }
    }

    void IRenewable.Renew()
    {
        RenewCollider();
        _size = Vector3.One;
    }

    internal override void UpdateShape()
    {
        var t = Transform;
        var rotation = t.Rotation;
        var half = _size * WorldScale() * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);

        // Whichever own axis stands closest to vertical gives the height; the other two lie in the ground plane.
        float vertical, first, second;
        Vector3 across;
        if (MathF.Abs(y.Y) >= MathF.Abs(x.Y) && MathF.Abs(y.Y) >= MathF.Abs(z.Y))
        {
            (vertical, first, second, across) = (half.Y, half.X, half.Z, x);
            if (MathF.Abs(y.Y) < UprightCosine) ReportUnsupportedRotation("tilted away from +y");
        }
        else if (MathF.Abs(x.Y) >= MathF.Abs(z.Y))
        {
            (vertical, first, second, across) = (half.X, half.Y, half.Z, y);
            if (MathF.Abs(x.Y) < UprightCosine) ReportUnsupportedRotation("tilted away from +y");
        }
        else
        {
            (vertical, first, second, across) = (half.Z, half.X, half.Y, x);
            if (MathF.Abs(z.Y) < UprightCosine) ReportUnsupportedRotation("tilted away from +y");
        }

        var flat = new Vector3(across.X, 0, across.Z);
        flat = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitX;
        Shape = WorldShape.Box(t.TransformPoint(Center), new Vector3(first, vertical, second), flat);
    }
}
