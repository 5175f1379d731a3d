namespace Kelva.Tools.Content.Skins;

/// <summary>The primitive a model part is drawn with (sizes as the engine's primitives: cube side 1, sphere
/// diameter 1, cylinder and capsule diameter 1 and height 2), or none for a bone that only carries children.</summary>
public enum PartShape
{
    None,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
}
