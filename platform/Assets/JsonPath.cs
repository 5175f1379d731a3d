namespace Platform.Assets;

/// <summary>
/// Builds the JSON paths error messages point with: $.children[2].components[0].fields.Speed. A path is worked out
/// from the tree only when an error needs it, so reading a file makes no text for the places nothing is wrong with.
/// </summary>
internal static class JsonPath
{
    public const string Root = "$";

    public static string Member(string path, string key)
    {
        var plain = key.Length > 0 && (char.IsLetter(key[0]) || key[0] == '_');
        foreach (var c in key)
            if (!char.IsLetterOrDigit(c) && c != '_') { plain = false; break; }
        return plain ? path + "." + key : path + "['" + key.Replace("'", "\\'") + "']";
    }

    public static string Index(string path, int index) => path + "[" + index + "]";

    /// <summary>The path of <paramref name="target"/> below <paramref name="root"/>; the root's own when it is not in the tree.</summary>
    public static string Of(JsonNode root, JsonNode target) => Find(root, target, Root) ?? Root;

    private static string? Find(JsonNode node, JsonNode target, string path)
    {
        if (ReferenceEquals(node, target)) return path;
        if (node.Kind == JsonKind.Array)
        {
            for (var i = 0; i < node.Items.Length; i++)
                if (Contains(node.Items[i], target)) return Find(node.Items[i], target, Index(path, i));
        }
        else if (node.Kind == JsonKind.Object)
        {
            foreach (var member in node.Members)
                if (Contains(member.Value, target)) return Find(member.Value, target, Member(path, member.Key));
        }
        return null;
    }

    private static bool Contains(JsonNode node, JsonNode target)
    {
        if (ReferenceEquals(node, target)) return true;
        foreach (var item in node.Items)
            if (Contains(item, target)) return true;
        foreach (var member in node.Members)
            if (Contains(member.Value, target)) return true;
        return false;
    }
}
