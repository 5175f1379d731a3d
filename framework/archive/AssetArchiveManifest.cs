/*
 * Keeps a table from archive name to the archives it needs, and converts it to and from JSON. The
 * constructor is where names and links are checked, whether the table is built in memory or comes
 * from bytes. Read checks the JSON's shape, collects name and dependency pairs and passes them to
 * that constructor, while ToJson writes the same shape back. AssetArchive calls Read when it loads
 * a manifest entry and then hands out the one resulting object repeatedly, so the lookups return
 * copies of the arrays.
 */
using System.Text.Json;

namespace ToluEngine;

/// <summary>
/// The archive manifest of one platform folder: every archive's name and, for each, every archive it depends on
/// (directly or through others), in a fixed order. It is the one asset of the manifest archive, named
/// <see cref="AssetName"/>, kept as JSON: <c>{ "format": 1, "archives": [ { "name": "ui.uiplay.ld", "dependencies": ["ui.art.ld"] } ] }</c>.
/// </summary>
public sealed class AssetArchiveManifest
{
    public const string AssetName = "AssetBundleManifest";
    public const int Format = 1;

    /// <summary>
    /// Handed out without cloning, since an array of length zero has nothing a caller could change.
    /// </summary>
    private static readonly string[] None = Array.Empty<string>();
    /// <summary>
    /// Holds the listing order, which the dictionary does not promise to keep; ToJson and
    /// GetAllAssetBundles follow it.
    /// </summary>
    private readonly string[] _names;
    private readonly Dictionary<string, string[]> _dependencies;

    /// <summary>A manifest of these archives; names must be archive file names, listed once, and depend only on listed archives.</summary>
    public AssetArchiveManifest(IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> archives)
    {
        ArgumentNullException.ThrowIfNull(archives);
        var names = new List<string>();
        // Ordinal comparison makes names case-sensitive here: "ui.ld" and "UI.ld" count as two
        // archives, and a dependency must match its listed name exactly.
        _dependencies = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (name, dependencies) in archives)
        {
            if (!AssetArchiveNames.IsFileName(name)) throw new ArgumentException($"'{name}' cannot name an archive file.", nameof(archives));
            if (!_dependencies.TryAdd(name, dependencies.ToArray())) throw new ArgumentException($"'{name}' is listed twice.", nameof(archives));
            names.Add(name);
        }
        // Links are checked only after every name is in, because an archive may depend on one
        // listed later: with a needing b and b listed second, b is still unknown while a is being
        // added.
        foreach (var (name, dependencies) in _dependencies)
            foreach (var dependency in dependencies)
                if (dependency == name || !_dependencies.ContainsKey(dependency))
                    throw new ArgumentException($"'{name}' depends on '{dependency}', which is {(dependency == name ? "itself" : "not listed")}.", nameof(archives));
        _names = names.ToArray();
    }

    public string[] GetAllAssetBundles() => (string[])_names.Clone();

    /// <summary>Every archive <paramref name="bundleName"/> needs, in the manifest's order; empty for an archive it does not list.</summary>
    public string[] GetAllDependencies(string bundleName) =>
        _dependencies.TryGetValue(bundleName, out var dependencies) ? (string[])dependencies.Clone() : None;

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner scope because disposing it flushes the last JSON into the
        // buffer; calling ToArray before that could return truncated bytes.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteStartArray("archives");
            foreach (var name in _names)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteStartArray("dependencies");
                foreach (var dependency in _dependencies[name]) json.WriteStringValue(dependency);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The manifest in <paramref name="json"/>; throws <see cref="InvalidDataException"/> saying what is wrong when it is not one.</summary>
    public static AssetArchiveManifest Read(byte[] json, AssetArchiveLimits limits)
    {
        // The null checks stay outside the try, otherwise the ArgumentException handler below
        // would report a caller's mistake as a damaged manifest.
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(limits);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // Kinds are tested first because TryGetProperty throws on a non-object and TryGetInt32
            // on a non-number. A number that is no Int32, such as 1.5 or 3000000000, makes
            // TryGetInt32 return false and is refused as a wrong format.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != Format)
                throw new InvalidDataException($"the manifest is not of format {Format}");
            if (!root.TryGetProperty("archives", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("the manifest has no \"archives\" list");
            // Checked before any pair is built; under the default limits 4096 archives pass and
            // 4097 are refused.
            if (list.GetArrayLength() > limits.MaxEntries)
                throw new InvalidDataException($"the manifest lists {list.GetArrayLength()} archives, more than the {limits.MaxEntries} allowed");
            var archives = new List<KeyValuePair<string, IReadOnlyList<string>>>();
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException("an archive of the manifest has no name");
                var dependencies = new List<string>();
                // A missing "dependencies" property means the archive needs nothing, but an
                // explicit null is refused, as its kind is not an array.
                if (item.TryGetProperty("dependencies", out var needs))
                {
                    if (needs.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"the dependencies of '{name.GetString()}' are not a list");
                    foreach (var need in needs.EnumerateArray())
                    {
                        if (need.ValueKind != JsonValueKind.String) throw new InvalidDataException($"a dependency of '{name.GetString()}' is not a name");
                        dependencies.Add(need.GetString()!);
                    }
                }
                archives.Add(new(name.GetString()!, dependencies));
            }
            return new AssetArchiveManifest(archives);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the manifest is not JSON: " + e.Message, e);
        }
        catch (ArgumentException e)
        {
            // Turns the constructor's refusals (a bad name, a duplicate, an unlisted or self
            // dependency) into the exception Read promises. The InvalidDataExceptions thrown above
            // pass by both handlers unchanged.
            throw new InvalidDataException("the manifest is inconsistent: " + e.Message, e);
        }
    }

    public override string ToString() => AssetName;
}
