namespace ToluEngine;

/// <summary>
/// The record of one loaded archive: the dependencies its manifest gave when it was loaded as a main archive, one
/// reference per loaded archive that needed it as a dependency, and its file loader. Only dependents count: an
/// archive loaded directly holds no reference for itself.
/// </summary>
public sealed class SAssetBundleRelationManager
{
    private readonly List<string> _depedenceBundle_List = new();

    public SAssetBundleRelationManager(string bundleName)
    {
        BundleName = bundleName;
        AssetBundleLoader = new SAssetBundleLoader(bundleName);
    }

    /// <summary>The dependent archives' names, one entry per dependent load (duplicates stay).</summary>
    public List<string> ReferBundleList { get; } = new();

    public SAssetBundleLoader AssetBundleLoader { get; }
    public string BundleName { get; }
    public bool IsBundleLoadFinish { get; private set; }

    public void AddReference(string name) => ReferBundleList.Add(name);

    /// <summary>Drops one reference of <paramref name="name"/>; when none remain, closes the archive and answers true.</summary>
    public bool RemoveReference(string name)
    {
        ReferBundleList.Remove(name);
        if (ReferBundleList.Count > 0) return false;
        AssetBundleLoader.Dispose();
        return true;
    }

    public void SetDependences(IReadOnlyCollection<string>? names)
    {
        if (names is { Count: > 0 }) _depedenceBundle_List.AddRange(names);
    }

    public List<string> GerReference() => ReferBundleList;

    public List<string> GetDependence() => _depedenceBundle_List;

    public void BundleFinish(string name) => IsBundleLoadFinish = true;
}
