/*
 * Stands in for the archive manager so that tests can check which names reach it. Loads read
 * Assets, and all calls but IsLoadAssetBundle append one line of text to Calls, which tests
 * compare in order.
 */
using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>An archive manager that answers from a table and writes down every call it gets.</summary>
internal sealed class FakeAssetBundles : IAssetBundleSource
{
    public List<string> Calls { get; } = new();
    public Dictionary<string, object> Assets { get; } = new();
    public HashSet<string> Loaded { get; } = new();

    public object? LoadAsset(string bundleName, string resName)
    {
        Calls.Add($"LoadAsset {bundleName} {resName}");
        // The key joins both names with a slash, so "ui.uiplay/uiplaypanel" answers for that
        // archive and resource; an unlisted key gives null.
        return Assets.GetValueOrDefault(bundleName + "/" + resName);
    }

    /// <summary>
    /// The archive name is only recorded; the result is the whole table.
    /// </summary>
    public object[]? LoadAllAssets(string bundleName)
    {
        Calls.Add($"LoadAllAssets {bundleName}");
        return Assets.Values.ToArray();
    }

    public T[]? LoadAllAssets<T>(string bundleName) where T : class
    {
        Calls.Add($"LoadAllAssets<{typeof(T).Name}> {bundleName}");
        return Assets.Values.OfType<T>().ToArray();
    }

    public void LoadSceneAsset(string bundleName, string resName, LoadSceneMode mode) =>
        Calls.Add($"LoadSceneAsset {bundleName} {resName} {mode}");

    /// <summary>
    /// Reads only what a test put in Loaded; loading never adds to it.
    /// </summary>
    public bool IsLoadAssetBundle(string bundleName) => Loaded.Contains(bundleName);

    public void UnLoadAssetBundleRes(string bundleName, string resName) => Calls.Add($"UnLoadAssetBundleRes {bundleName} {resName}");

    public void UnLoadAsset(object[] objs) => Calls.Add($"UnLoadAsset {objs.Length}");

    public void UnLoadAllAssetBundle() => Calls.Add("UnLoadAllAssetBundle");
}
