namespace Platform.Physics;

/// <summary>The two shapes the physics layer knows.</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
