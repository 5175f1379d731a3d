using System.Numerics;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// The box a mesh's vertices fill, in the mesh's own space: its centre and half its size along each axis. Worked
/// out once per mesh when it is loaded, so a camera can leave out what lies wholly outside its view.
/// </summary>
public readonly record struct MeshBounds(Vector3 Center, Vector3 Extents)
{
    /// <summary>The box of these points; an empty mesh gets a point at the origin.</summary>
    public static MeshBounds Of(IReadOnlyList<Vector3> positions)
    {
        if (positions.Count == 0) return default;
        var min = positions[0];
        var max = min;
        for (var i = 1; i < positions.Count; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return FromCorners(min, max);
    }

    public static MeshBounds FromCorners(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
