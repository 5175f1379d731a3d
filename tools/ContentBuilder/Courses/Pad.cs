namespace Kelva.Tools.Content.Courses;

/// <summary>A rectangle of floor in course coordinates (x across, z forward), its top at height 0.</summary>
public readonly record struct Pad(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float CenterX => (MinX + MaxX) / 2;
    public float CenterZ => (MinZ + MaxZ) / 2;
    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;
}
