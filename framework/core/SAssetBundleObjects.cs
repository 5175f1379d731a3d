using System.Collections.Concurrent;
using System.Reflection;

namespace ToluEngine;

/// <summary>The assets handed out from one archive, by lower-cased asset name; the first entered under a name stays.</summary>
public sealed class SAssetBundleObjects
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> NameProperties = new();
    private readonly Dictionary<string, object> _objHelper = new(StringComparer.Ordinal);

    public int ResCount => _objHelper.Count;

    public void AddResObj(string resName, object obj) => _objHelper.TryAdd(resName.ToLowerInvariant(), obj);

    /// <summary>Whether resName, exactly as given, is a key.</summary>
    public bool IsLoadRes(string resName) => _objHelper.ContainsKey(resName);

    public object? GetResObj(string resName) => _objHelper.TryGetValue(resName, out var obj) ? obj : null;

    public object[] GetAllResObjs()
    {
        var all = new object[_objHelper.Count];
        _objHelper.Values.CopyTo(all, 0);
        return all;
    }

    /// <summary>Every cached asset as a T, an asset of another type giving a none entry.</summary>
    public T?[] GetAllResObjs<T>() where T : class
    {
        var all = new T?[_objHelper.Count];
        var i = 0;
        foreach (var obj in _objHelper.Values) all[i++] = obj as T;
        return all;
    }

    public void ReleaseResObj(string resName)
    {
        if (_objHelper.TryGetValue(resName, out var obj)) ReleaseResObj(obj);
        else Log.Warning("release object name is not exit == " + resName);
    }

    /// <summary>
    /// Forgets the asset, found by its own name lower-cased; an asset cached under another name (a clip whose
    /// state name is not its file's) is found by itself. What nothing else holds is left to the collector.
    /// </summary>
    public void ReleaseResObj(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var key = NameOf(obj).ToLowerInvariant();
        if (_objHelper.TryGetValue(key, out var held) && ReferenceEquals(held, obj))
        {
            _objHelper.Remove(key);
            return;
        }
        foreach (var (name, cached) in _objHelper)
        {
            if (!ReferenceEquals(cached, obj)) continue;
            _objHelper.Remove(name);
            return;
        }
    }

    public void ReleaseAllResObj() => _objHelper.Clear();

    /// <summary>An asset's own name: its Name (every asset kind carries one), else its text form.</summary>
    public static string NameOf(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var property = NameProperties.GetOrAdd(obj.GetType(), static type =>
        {
            var p = type.GetProperty("Name", BindingFlags.Public | BindingFlags.Instance);
            return p != null && p.PropertyType == typeof(string) && p.GetIndexParameters().Length == 0 ? p : null;
        });
        return property?.GetValue(obj) as string ?? obj.ToString() ?? "";
    }
}
