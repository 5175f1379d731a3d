using System.IO.Compression;

namespace ToluEngine;

/// <summary>One entry of an open asset archive and what was made of it, once made.</summary>
internal sealed class AssetArchiveEntry
{
    public AssetArchiveEntry(ZipArchiveEntry zip, Type assetType, int order)
    {
        Zip = zip;
        AssetType = assetType;
        Order = order;
        Name = Path.GetFileNameWithoutExtension(zip.Name);
        Extension = Path.GetExtension(zip.Name);
    }

    public ZipArchiveEntry Zip { get; }

    /// <summary>The name the asset carries: the entry's name without extension, as packed.</summary>
    public string Name { get; }

    public string Extension { get; }
    public Type AssetType { get; }

    /// <summary>Where this entry comes in an untyped load of a name several entries share (lower first).</summary>
    public int Order { get; }

    public object? Asset { get; set; }
    public bool IsLoading { get; set; }

    /// <summary>Set once the entry failed to load, so it is reported once and not read again.</summary>
    public bool Failed { get; set; }

    public Dictionary<Type, object>? Views { get; set; }
}
