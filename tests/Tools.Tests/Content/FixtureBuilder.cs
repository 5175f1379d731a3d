/*
 * Stands in for a real content builder in the audit tests: the constructor takes the declarations
 * and file contents as given, without checking them, so that a test can make the two disagree.
 */
using Kelva.Tools.Content.Building;

namespace Tools.Tests.Content;

/// <summary>A builder that writes given files under given declarations, to plant faults for the drift checks.</summary>
public sealed class FixtureBuilder : IContentBuilder
{
    private readonly IReadOnlyDictionary<string, byte[]> _files;

    public FixtureBuilder(string name, string[] ownedPaths, IReadOnlyDictionary<string, byte[]>? files = null,
        PngComparison png = default)
    {
        Name = name;
        OwnedPaths = ownedPaths;
        // Without files the builder only declares paths, and Build writes nothing.
        _files = files ?? new Dictionary<string, byte[]>();
        PngComparison = png;
    }

    public string Name { get; }

    public IReadOnlyList<string> OwnedPaths { get; }

    public PngComparison PngComparison { get; }

    public void Build(ContentOutput output)
    {
        foreach (var (file, bytes) in _files)
        {
            var extension = Path.GetExtension(file);
            // ContentOutput takes the extension apart from the path: "UI/coin.png" goes in as
            // "UI/coin" and ".png".
            output.Write(file[..^extension.Length], extension, bytes);
        }
    }
}
