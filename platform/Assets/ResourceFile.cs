namespace Platform.Assets;

/// <summary>One packaged file as a loader sees it: where it is, under which resource path, and for which store.</summary>
public sealed class ResourceFile
{
    private readonly Action<object> _publish;

    internal ResourceFile(ResourceStore store, string resourcePath, string filePath, Action<object> publish)
    {
        Store = store;
        ResourcePath = resourcePath;
        FilePath = filePath;
        _publish = publish;
    }

    public ResourceStore Store { get; }

    /// <summary>The path without extension ("UI/UIMenu/UiMenuPanel").</summary>
    public string ResourcePath { get; }

    /// <summary>The file on disk.</summary>
    public string FilePath { get; }

    /// <summary>The file's name without extension, the name the asset carries.</summary>
    public string Name => Path.GetFileNameWithoutExtension(FilePath);

    /// <summary>The resource path with the file's extension, as messages name the file.</summary>
    public string Label => ResourcePath + Path.GetExtension(FilePath);

    public byte[] ReadAllBytes() => File.ReadAllBytes(FilePath);

    /// <summary>
    /// Hands out the asset before it is complete, to loads of this same path that happen while it is being built
    /// (a prefab whose component refers to the prefab itself).
    /// </summary>
    public void Publish(object asset) => _publish(asset);
}
