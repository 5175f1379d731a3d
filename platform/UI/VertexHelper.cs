using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The mesh a graphic builds for drawing: vertices and triangles (three indices each). Mesh effects change it
/// after the graphic has filled it, either vertex by vertex or by taking it as a flat triangle list and putting
/// a changed list back.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UiVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int CurrentVertCount => _vertices.Count;
    public int CurrentIndexCount => _indices.Count;
    public IReadOnlyList<UiVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(UiVertex vertex) => _vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => _vertices.Add(new UiVertex(position, color, uv0));

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds four vertices (lower-left, upper-left, upper-right, lower-right) as two triangles.</summary>
    public void AddQuad(in UiVertex lowerLeft, in UiVertex upperLeft, in UiVertex upperRight, in UiVertex lowerRight)
    {
        var start = _vertices.Count;
        _vertices.Add(lowerLeft);
        _vertices.Add(upperLeft);
        _vertices.Add(upperRight);
        _vertices.Add(lowerRight);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UiVertex GetVertex(int index) => _vertices[index];

    public void SetVertex(int index, UiVertex vertex) => _vertices[index] = vertex;

    /// <summary>Writes the mesh as a flat triangle list (three vertices per triangle) into <paramref name="stream"/>.</summary>
    public void GetUIVertexStream(List<UiVertex> stream)
    {
        stream.Clear();
        for (var i = 0; i < _indices.Count; i++) stream.Add(_vertices[_indices[i]]);
    }

    /// <summary>Replaces the mesh's contents with a flat triangle list.</summary>
    public void SetUIVertexStream(List<UiVertex> stream)
    {
        Clear();
        AddUIVertexTriangleStream(stream);
    }

    /// <summary>Appends a flat triangle list.</summary>
    public void AddUIVertexTriangleStream(List<UiVertex> stream)
    {
        if (stream.Count % 3 != 0) throw new ArgumentException("A triangle list holds three vertices per triangle.", nameof(stream));
        var start = _vertices.Count;
        _vertices.AddRange(stream);
        for (var i = 0; i < stream.Count; i++) _indices.Add(start + i);
    }
}
