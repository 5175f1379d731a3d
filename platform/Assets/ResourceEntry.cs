namespace Platform.Assets;

/// <summary>One packaged file of the store's index and its loaded asset, once loaded.</summary>
internal sealed class ResourceEntry
{
    public ResourceEntry(string resourcePath, string filePath, ResourceKind kind)
    {
        ResourcePath = resourcePath;
        FilePath = filePath;
        Kind = kind;
    }

    public string ResourcePath { get; }
    public string FilePath { get; }
    public ResourceKind Kind { get; }
    public object? Asset { get; set; }
    public bool IsLoading { get; set; }
    public Dictionary<Type, object>? Views { get; set; }
}
