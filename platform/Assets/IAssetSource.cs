namespace Platform.Assets;

/// <summary>
/// Where the resource paths written inside a file are looked up while it loads: the packaged store for packaged
/// files, or a set of open asset archives for files read out of an archive.
/// </summary>
public interface IAssetSource
{
    /// <summary>The asset of this type at the path (or a view of another asset there as this type); none when there is none.</summary>
    object? Load(string path, Type type);
}
