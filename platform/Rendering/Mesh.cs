namespace Platform.Rendering;

/// <summary>
/// The shape a <see cref="MeshRenderer"/> draws: one of the built-in primitives or a model file the desktop
/// renderer loads. Meshes are immutable, so one instance is shared by every renderer that uses it.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh[] Primitives =
    {
        new(MeshKind.Cube, null), new(MeshKind.Sphere, null), new(MeshKind.Cylinder, null),
        new(MeshKind.Capsule, null), new(MeshKind.Plane, null), new(MeshKind.Quad, null),
    };

    private Mesh(MeshKind kind, string? modelPath, string? name = null)
    {
        Kind = kind;
        ModelPath = modelPath;
        Name = name ?? kind.ToString();
    }

    public MeshKind Kind { get; }
    public string Name { get; }

    /// <summary>The model file of a <see cref="MeshKind.Model"/> mesh; none for primitives.</summary>
    public string? ModelPath { get; }

    public bool IsPrimitive => Kind != MeshKind.Model;

    public static Mesh Cube => Primitives[(int)MeshKind.Cube];
    public static Mesh Sphere => Primitives[(int)MeshKind.Sphere];
    public static Mesh Cylinder => Primitives[(int)MeshKind.Cylinder];
    public static Mesh Capsule => Primitives[(int)MeshKind.Capsule];
    public static Mesh Plane => Primitives[(int)MeshKind.Plane];
    public static Mesh Quad => Primitives[(int)MeshKind.Quad];

    /// <summary>The shared mesh of a primitive kind.</summary>
    public static Mesh Primitive(MeshKind kind)
    {
        if (kind == MeshKind.Model || (int)kind < 0 || (int)kind >= Primitives.Length)
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only the built-in shapes are primitives; load a model with FromModelFile.");
        return Primitives[(int)kind];
    }

    /// <summary>A mesh drawn from a model file; the file is read by the renderer, not here.</summary>
    public static Mesh FromModelFile(string name, string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        return new Mesh(MeshKind.Model, filePath, name);
    }

    public override string ToString() => Name;
}
