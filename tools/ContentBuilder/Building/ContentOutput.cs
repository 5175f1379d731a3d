namespace Kelva.Tools.Content.Building;

/// <summary>
/// Where builders write: a resources root, addressed by resource path plus file extension, and the list of
/// files written so far (the drift test compares exactly those).
/// </summary>
public sealed class ContentOutput
{
    private readonly List<string> _written = [];

    public ContentOutput(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Relative file paths (with '/' and extension) written so far, in write order.</summary>
    public IReadOnlyList<string> Written => _written;

    /// <summary>Writes <paramref name="bytes"/> to <c>resourcePath + extension</c> under the root.</summary>
    public void Write(string resourcePath, string extension, byte[] bytes)
    {
        if (resourcePath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(resourcePath))
        {
            throw new ArgumentException($"Resource path '{resourcePath}' must be relative and stay under the root.");
        }

        var relative = resourcePath + extension;
        var full = Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        _written.Add(relative);
    }
}
