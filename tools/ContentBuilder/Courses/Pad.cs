namespace Kelva.Tools.Content.Courses;

/// <summary>
/// A rectangle of floor in course coordinates (x across, z forward), its top at height 0, turned by
/// <see cref="Yaw"/> degrees about its centre (the bounds are those before the turn, so <see cref="SizeX"/> is the
/// width across the way it runs). <see cref="Lift"/> raises the drawn top, never the ground a runner stands on:
/// where two floors overlap at a bend, the later one is drawn a few millimetres higher so the two do not flicker.
/// </summary>
public readonly record struct Pad(float MinX, float MaxX, float MinZ, float MaxZ, float Yaw = 0f, float Lift = 0f)
{
    public float CenterX => (MinX + MaxX) / 2;
    public float CenterZ => (MinZ + MaxZ) / 2;
    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;
}
