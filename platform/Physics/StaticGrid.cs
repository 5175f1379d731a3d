namespace Platform.Physics;

/// <summary>
/// The broadphase for static colliders: a uniform grid of square cells over the ground plane (x, z), hashed so the
/// world has no fixed edges. A collider is listed in every cell its bounds touch; one that would cover too many
/// cells (a sea, a sky box) goes into a short list that every query looks at. Moving a static collider only
/// touches the grid when its cell range changes.
/// </summary>
internal sealed class StaticGrid
{
    private const int MaxCellsPerCollider = 64;
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _oversize = new();
    private readonly Stack<List<Collider>> _spareCells = new();
    private readonly float _inverseCell;
    private Aabb _extent;
    private bool _hasExtent;

    public StaticGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }
    public IReadOnlyList<Collider> Oversize => _oversize;

    /// <summary>How many cells hold colliders (or did since the last <see cref="Reserve"/>).</summary>
    public int FilledCells => _cells.Count;

    /// <summary>Every filled cell's colliders, for walks that would cross more cells than are filled.</summary>
    public Dictionary<long, List<Collider>>.ValueCollection AllCells => _cells.Values;

    /// <summary>A box holding every collider ever placed in cells (it does not shrink); rays are clipped to it.</summary>
    public bool TryGetExtent(out Aabb extent)
    {
        extent = _extent;
        return _hasExtent;
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate * _inverseCell);

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public bool TryGetCell(int x, int z, out List<Collider> colliders) => _cells.TryGetValue(Key(x, z), out colliders!);

    /// <summary>Whether the collider sits where its current bounds are, so placing it would change nothing.</summary>
    public bool IsPlacedAt(Collider c) => c.Placement.InGrid && c.Placement.SameCells(PlacementOf(c.Shape.Bounds));

    /// <summary>Puts a collider where its current bounds are, moving it if it was placed elsewhere.</summary>
    public void Place(Collider c)
    {
        var bounds = c.Shape.Bounds;
        var placement = PlacementOf(bounds);
        var (minX, minZ, maxX, maxZ) = (placement.MinX, placement.MinZ, placement.MaxX, placement.MaxZ);
        if (c.Placement.InGrid)
        {
            if (c.Placement.SameCells(placement)) return;
            Remove(c);
        }

        c.Placement = placement;
        if (placement.Oversize)
        {
            _oversize.Add(c);
            return;
        }
        _extent = _hasExtent ? _extent.Union(bounds) : bounds;
        _hasExtent = true;
        for (var x = minX; x <= maxX; x++)
        for (var z = minZ; z <= maxZ; z++)
        {
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = _spareCells.Count > 0 ? _spareCells.Pop() : new List<Collider>(4);
                _cells.Add(key, list);
            }
            list.Add(c);
        }
    }

    /// <summary>
    /// Makes room for <paramref name="newCells"/> more cells, each list made ahead, and for <paramref name="perCell"/>
    /// colliders in every cell, old or new. Cells emptied since (a pulled-down course's, a race's bridge planks put
    /// away) become the spares first, so a session of builds keeps reusing the same lists instead of growing the grid.
    /// </summary>
    public void Reserve(int newCells, int perCell)
    {
        // Removing while walking a dictionary is allowed; a cell taken out is made again from a spare when needed.
        foreach (var (key, list) in _cells)
        {
            if (list.Count > 0) continue;
            _cells.Remove(key);
            _spareCells.Push(list);
        }
        foreach (var list in _cells.Values) list.EnsureCapacity(perCell);
        foreach (var list in _spareCells) list.EnsureCapacity(perCell);
        _cells.EnsureCapacity(_cells.Count + newCells);
        while (_spareCells.Count < newCells) _spareCells.Push(new List<Collider>(perCell));
    }

    private GridPlacement PlacementOf(in Aabb bounds)
    {
        var minX = Cell(bounds.Min.X);
        var minZ = Cell(bounds.Min.Z);
        var maxX = Cell(bounds.Max.X);
        var maxZ = Cell(bounds.Max.Z);
        var cells = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        return new GridPlacement(true, cells > MaxCellsPerCollider, minX, minZ, maxX, maxZ);
    }

    public void Remove(Collider c)
    {
        var p = c.Placement;
        if (!p.InGrid) return;
        c.Placement = default;
        if (p.Oversize)
        {
            _oversize.Remove(c);
            return;
        }
        // Emptied cells stay until the next Reserve, so a collider that comes back within a race reuses them.
        for (var x = p.MinX; x <= p.MaxX; x++)
        for (var z = p.MinZ; z <= p.MaxZ; z++)
            if (_cells.TryGetValue(Key(x, z), out var list))
                list.Remove(c);
    }

    /// <summary>Adds every static collider whose bounds overlap <paramref name="box"/> to the results, each once.</summary>
    public void Query(in Aabb box, int stamp, List<Collider> results)
    {
        for (var i = 0; i < _oversize.Count; i++) Consider(_oversize[i], box, stamp, results);

        var minX = Cell(box.Min.X);
        var minZ = Cell(box.Min.Z);
        var maxX = Cell(box.Max.X);
        var maxZ = Cell(box.Max.Z);
        var span = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        if (span > _cells.Count)
        {
            // A query wider than the grid is filled: walking the filled cells is cheaper than the empty ones.
            foreach (var list in _cells.Values)
                for (var i = 0; i < list.Count; i++)
                    Consider(list[i], box, stamp, results);
            return;
        }
        for (var x = minX; x <= maxX; x++)
        for (var z = minZ; z <= maxZ; z++)
        {
            if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
            for (var i = 0; i < list.Count; i++) Consider(list[i], box, stamp, results);
        }
    }

    private static void Consider(Collider c, in Aabb box, int stamp, List<Collider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.Shape.Bounds.Overlaps(box)) results.Add(c);
    }
}
