namespace ToluEngine;

/// <summary>The extensions of asset archives: ".ld" for the assets of a resource folder, ".u3d" for its scenes.</summary>
public enum BundleExtension
{
    ld = 0,
    u3d = 1,
}
