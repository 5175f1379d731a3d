namespace Kelva.Desktop.Rendering;

/// <summary>How finely a sphere or a capsule is drawn: by how large it is on screen (<see cref="LevelOfDetail"/>).</summary>
public enum MeshDetail
{
    Full,
    Middle,
    Coarse,
}
