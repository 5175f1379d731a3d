using System.Globalization;
using System.Runtime.InteropServices;

namespace Platform.Assets;

/// <summary>
/// A JSON value with the line and column it starts at (1-based; zero for values built in memory). Numbers keep
/// their text, so each is parsed straight into the type it is meant for and floats read back exactly. Values built
/// in memory (for writing) own growing lists; values read from a file belong to its <see cref="JsonTree"/>, which
/// keeps them, and their items in runs of shared segments, for the next file, so they are valid until it is disposed.
/// </summary>
internal sealed class JsonNode
{
    // A growing list for a value built in memory, or the tree's store for one read from a file (then a run of it).
    private object? _items;
    private int _start;
    private int _count;

    private JsonNode(JsonKind kind) => Kind = kind;

    /// <summary>A value for a tree's pool, set by <see cref="JsonTree"/>.</summary>
    internal JsonNode() { }

    public JsonKind Kind { get; private set; }

    /// <summary>The text of a string, or the literal text of a number.</summary>
    public string? Text { get; private set; }

    public bool Bool { get; private set; }

    public ReadOnlySpan<JsonNode> Items => _items switch
    {
        JsonNode[] store => store.AsSpan(_start, _count),
        List<JsonNode> list => CollectionsMarshal.AsSpan(list),
        _ => default,
    };

    public ReadOnlySpan<JsonMember> Members => _items switch
    {
        JsonMember[] store => store.AsSpan(_start, _count),
        List<JsonMember> list => CollectionsMarshal.AsSpan(list),
        _ => default,
    };

    public int Line { get; private set; }
    public int Column { get; private set; }

    public static JsonNode Null(int line = 0, int column = 0) => new(JsonKind.Null) { Line = line, Column = column };
    public static JsonNode Of(bool value, int line = 0, int column = 0) => new(JsonKind.Bool) { Bool = value, Line = line, Column = column };
    public static JsonNode Of(string value, int line = 0, int column = 0) => new(JsonKind.String) { Text = value, Line = line, Column = column };
    public static JsonNode Number(string literal, int line = 0, int column = 0) => new(JsonKind.Number) { Text = literal, Line = line, Column = column };
    public static JsonNode Number(long value) => Number(value.ToString(CultureInfo.InvariantCulture));
    public static JsonNode NewArray() => new(JsonKind.Array) { _items = new List<JsonNode>() };
    public static JsonNode NewObject() => new(JsonKind.Object) { _items = new List<JsonMember>() };

    public bool IsScalar => Kind is not (JsonKind.Array or JsonKind.Object);

    /// <summary>The value under a key of an object; none when absent.</summary>
    public JsonNode? Get(string key)
    {
        foreach (var member in Members)
            if (member.Key == key) return member.Value;
        return null;
    }

    public void Add(string key, JsonNode value) => (_items as List<JsonMember> ?? throw NotBuilt()).Add(new JsonMember(key, value, 0, 0));

    public void Add(JsonNode item) => (_items as List<JsonNode> ?? throw NotBuilt()).Add(item);

    public string Describe() => Kind switch
    {
        JsonKind.Null => "null",
        JsonKind.Bool => Bool ? "true" : "false",
        JsonKind.Number => Text!,
        JsonKind.String => "\"" + Text + "\"",
        JsonKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>Makes a pooled node a scalar read from a file.</summary>
    internal void SetScalar(JsonKind kind, string? text, bool value, int line, int column)
    {
        Kind = kind;
        Text = text;
        Bool = value;
        Line = line;
        Column = column;
        _items = null;
        _count = 0;
    }

    /// <summary>Makes a pooled node an array over a run of its tree's item store.</summary>
    internal void SetArray(JsonNode[] store, int start, int count, int line, int column)
    {
        SetScalar(JsonKind.Array, null, false, line, column);
        _items = store;
        _start = start;
        _count = count;
    }

    /// <summary>Makes a pooled node an object over a run of its tree's member store.</summary>
    internal void SetObject(JsonMember[] store, int start, int count, int line, int column)
    {
        SetScalar(JsonKind.Object, null, false, line, column);
        _items = store;
        _start = start;
        _count = count;
    }

    private static InvalidOperationException NotBuilt() =>
        new("Only arrays and objects made with NewArray or NewObject take new items; a value read from a file is fixed.");
}
