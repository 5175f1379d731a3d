namespace Platform.Scene;

/// <summary>
/// Told by a <see cref="Transform"/> as its <see cref="Transform.WorldVersion"/> grows, so a cache over many
/// transforms (the physics world's colliders) learns which ones moved instead of looking at all of them.
/// The call comes in the middle of the move: read nothing of the transform there, only note it.
/// </summary>
internal interface IPlacementListener
{
    /// <summary>The next listener of the same transform: the transform keeps its listeners as a chain, allocating nothing.</summary>
    IPlacementListener? NextListener { get; set; }

    void PlacementChanged();
}
