using System.Globalization;

namespace Platform.Assets;

/// <summary>
/// A JSON value with the line and column it starts at (1-based; zero for values built in memory). Numbers keep
/// their text, so each is parsed straight into the type it is meant for and floats read back exactly.
/// </summary>
internal sealed class JsonNode
{
    private static readonly List<JsonNode> NoItems = new();
    private static readonly List<JsonMember> NoMembers = new();

    private JsonNode(JsonKind kind) => Kind = kind;

    public JsonKind Kind { get; }

    /// <summary>The text of a string, or the literal text of a number.</summary>
    public string? Text { get; private init; }

    public bool Bool { get; private init; }
    public List<JsonNode> Items { get; private init; } = NoItems;
    public List<JsonMember> Members { get; private init; } = NoMembers;
    public int Line { get; init; }
    public int Column { get; init; }

    public static JsonNode Null(int line = 0, int column = 0) => new(JsonKind.Null) { Line = line, Column = column };
    public static JsonNode Of(bool value, int line = 0, int column = 0) => new(JsonKind.Bool) { Bool = value, Line = line, Column = column };
    public static JsonNode Of(string value, int line = 0, int column = 0) => new(JsonKind.String) { Text = value, Line = line, Column = column };
    public static JsonNode Number(string literal, int line = 0, int column = 0) => new(JsonKind.Number) { Text = literal, Line = line, Column = column };
    public static JsonNode Number(long value) => Number(value.ToString(CultureInfo.InvariantCulture));
    public static JsonNode NewArray(int line = 0, int column = 0) => new(JsonKind.Array) { Items = new List<JsonNode>(), Line = line, Column = column };
    public static JsonNode NewObject(int line = 0, int column = 0) => new(JsonKind.Object) { Members = new List<JsonMember>(), Line = line, Column = column };

    /// <summary>An array over a list the caller made for it.</summary>
    public static JsonNode ArrayOf(List<JsonNode> items, int line, int column) => new(JsonKind.Array) { Items = items, Line = line, Column = column };

    /// <summary>An object over a list the caller made for it.</summary>
    public static JsonNode ObjectOf(List<JsonMember> members, int line, int column) => new(JsonKind.Object) { Members = members, Line = line, Column = column };

    public bool IsScalar => Kind is not (JsonKind.Array or JsonKind.Object);

    /// <summary>The value under a key of an object; none when absent.</summary>
    public JsonNode? Get(string key)
    {
        foreach (var member in Members)
            if (member.Key == key) return member.Value;
        return null;
    }

    public void Add(string key, JsonNode value) => Members.Add(new JsonMember(key, value, 0, 0));

    public void Add(JsonNode item) => Items.Add(item);

    public string Describe() => Kind switch
    {
        JsonKind.Null => "null",
        JsonKind.Bool => Bool ? "true" : "false",
        JsonKind.Number => Text!,
        JsonKind.String => "\"" + Text + "\"",
        JsonKind.Array => "an array",
        _ => "an object",
    };
}
