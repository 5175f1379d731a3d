using System.Text.Json;

namespace Kelva.Tools.PackArchives;

/// <summary>
/// The resource paths a prefab-format file (template, scene, sprite, material, clip) refers to. Assets are
/// written in these files as resource paths ("UI/Art/panel", "Prefabs/Roles/Teshu/Clips/dance"), so every string
/// value that is the path of a packaged asset counts; a string that merely looks like one costs at most an archive
/// opened early, never a missing one.
/// </summary>
public static class ReferenceScan
{
    /// <summary>The extensions of the files written in the prefab format, the only ones that name other assets.</summary>
    public static readonly IReadOnlySet<string> Extensions =
        new HashSet<string>(StringComparer.OrdinalIgnoreCase) { ".prefab", ".scene", ".sprite", ".mat", ".anim" };

    /// <summary>The strings of the file that <paramref name="isAsset"/> accepts, each once; throws <see cref="PackException"/> for a file that is not JSON.</summary>
    public static IReadOnlySet<string> PathsIn(string file, string label, Func<string, bool> isAsset)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            Walk(document.RootElement, found, isAsset);
        }
        catch (JsonException e)
        {
            throw new PackException($"{label} is not a readable prefab-format file: {e.Message}");
        }
        return found;
    }

    private static void Walk(JsonElement element, HashSet<string> found, Func<string, bool> isAsset)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                var text = element.GetString()!;
                if (isAsset(text)) found.Add(text);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Walk(item, found, isAsset);
                break;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject()) Walk(member.Value, found, isAsset);
                break;
        }
    }
}
