namespace Kelva.Tools.Content.Building;

/// <summary>
/// One generator of packaged content, run by name from the command line or by the drift test. A builder owns the
/// resource paths it declares: it writes only there, nothing else writes there, and whatever lies there that it did
/// not write is drift.
/// </summary>
public interface IContentBuilder
{
    /// <summary>The name the command line uses ("textures", "sounds", ...).</summary>
    string Name { get; }

    /// <summary>
    /// The folders and single files ("Prefabs/Prop", "Prefabs/RoleInfo.prefab") that hold this builder's files and
    /// nothing else; no other builder's paths may lie in or around them.
    /// </summary>
    IReadOnlyList<string> OwnedPaths { get; }

    /// <summary>
    /// How the drift test compares this builder's PNG files with the committed ones: byte for byte, unless the
    /// pictures come from a raster library whose anti-aliasing may differ by a few levels between processors.
    /// </summary>
    PngComparison PngComparison => PngComparison.Bytes;

    /// <summary>Writes every file of this builder into the output. Same code, same bytes: no clocks, fixed seeds.</summary>
    void Build(ContentOutput output);
}
