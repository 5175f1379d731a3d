namespace Platform.Physics;

/// <summary>Where a static collider sits in the grid: its range of cells, or the list of shapes too large for cells.</summary>
internal readonly record struct GridPlacement(bool InGrid, bool Oversize, int MinX, int MinZ, int MaxX, int MaxZ)
{
    public bool SameCells(in GridPlacement other) =>
        Oversize == other.Oversize && MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ;
}
