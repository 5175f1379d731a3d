namespace Kelva.Tools.Content.Building;

/// <summary>One generator of packaged content, run by name from the command line or by the drift test.</summary>
public interface IContentBuilder
{
    /// <summary>The name the command line uses ("textures", "sounds", ...).</summary>
    string Name { get; }

    /// <summary>Resource folders that hold this builder's files and nothing else; a stray file there is drift.</summary>
    IReadOnlyList<string> OwnedFolders { get; }

    /// <summary>Writes every file of this builder into the output. Same code, same bytes: no clocks, fixed seeds.</summary>
    void Build(ContentOutput output);
}
