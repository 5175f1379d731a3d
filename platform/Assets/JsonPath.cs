namespace Platform.Assets;

/// <summary>Builds the JSON paths error messages point with: $.children[2].components[0].fields.Speed.</summary>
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
}
