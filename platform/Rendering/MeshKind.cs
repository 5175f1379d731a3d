namespace Platform.Rendering;

/// <summary>The built-in shapes, and a model loaded from a file.</summary>
public enum MeshKind
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 2.</summary>
    Cylinder,

    /// <summary>An upright capsule of diameter 1 and height 2.</summary>
    Capsule,

    /// <summary>A flat square of side 10 in the x–z plane, facing +y.</summary>
    Plane,

    /// <summary>A square of side 1 in the x–y plane, facing −z (towards a camera that looks along +z).</summary>
    Quad,

    /// <summary>A model file (see <see cref="Mesh.ModelPath"/>).</summary>
    Model,
}
