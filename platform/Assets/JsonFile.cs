namespace Platform.Assets;

/// <summary>
/// A parsed file as its readers see it: the label errors name and the root its JSON paths start from. Errors are
/// made here, with the path of the offending value found in the tree at that moment.
/// </summary>
internal sealed class JsonFile
{
    public JsonFile(string label, JsonNode root)
    {
        Label = label;
        Root = root;
    }

    public string Label { get; }
    public JsonNode Root { get; }

    public PrefabFormatException Fail(JsonNode at, string problem) => new(Label, problem, at.Line, at.Column, JsonPath.Of(Root, at));

    /// <summary>An error placed at a key, naming the path of its value.</summary>
    public PrefabFormatException Fail(JsonMember at, string problem) => new(Label, problem, at.Line, at.Column, JsonPath.Of(Root, at.Value));

    public PrefabFormatException Wrong(JsonNode v, string expected) => Fail(v, $"expected {expected}, found {v.Describe()}");
}
