using System.Text;
using System.Text.Json;

namespace Platform.Assets;

/// <summary>
/// One file read into <see cref="JsonNode"/>s, from <see cref="JsonTreeReader.Read(ResourceFile)"/> until
/// <see cref="Dispose"/>; its nodes are valid only in between. A course file holds tens of thousands of values
/// and is read in the middle of a session, so the tree makes next to nothing: the file goes into a buffer the tree
/// keeps, nodes and their items come from pools it keeps for the next file, and keys, short texts and number
/// literals that repeat share one string. What a tree keeps between files is bounded: a larger file is read, then let go.
/// </summary>
internal sealed class JsonTree : IDisposable
{
    /// <summary>Longest text (in UTF-8 bytes) that is looked up among the strings already made.</summary>
    private const int SharedTextBytes = 256;

    /// <summary>The most nodes, items or members kept for the next file: about twice the largest course.</summary>
    private const int KeptValues = 1 << 15;

    /// <summary>Nodes, or array items, per segment of their pools (a power of two; 32 KB of references).</summary>
    private const int Segment = 1 << 12;

    /// <summary>The largest file buffer kept for the next file.</summary>
    private const int KeptBufferBytes = 1 << 20;

    /// <summary>The first buffer: most files (interface screens, skins, clips) fit it.</summary>
    private const int SmallestBuffer = 1 << 16;

    /// <summary>
    /// What a file too large for the first buffer gets at once: room for every course (the largest is about 400 KB),
    /// so courses read in growing sizes make one large buffer rather than one for each size.
    /// </summary>
    private const int LargeBuffer = 1 << 19;

    private readonly HashSet<string> _texts = new(StringComparer.Ordinal);
    private readonly List<JsonNode> _open = new();
    private readonly List<JsonMember> _openMembers = new();
    private readonly List<JsonNode[]> _nodes = new();
    private readonly JsonRuns<JsonNode> _items = new(Segment, KeptValues);
    // Members are three times the size of a reference: smaller segments keep them off the large object heap too.
    private readonly JsonRuns<JsonMember> _members = new(Segment / 2, KeptValues);
    private byte[] _buffer = [];
    private int _usedNodes;
    private byte[] _bytes = [];
    private int _start;
    private int _length;
    private string _file = "";
    private int _scanned;
    private int _line;
    private int _lineStart;
    private bool _lent;

    /// <summary>The value the file holds.</summary>
    public JsonNode Root { get; private set; } = null!;

    /// <summary>Marks the tree as handed out by the reader, so only the first <see cref="Dispose"/> hands it back.</summary>
    internal void Lend() => _lent = true;

    /// <summary>Reads a file on disk into the tree's own buffer; one held in memory is read where it is.</summary>
    internal void Load(ResourceFile file)
    {
        if (!file.IsOnDisk)
        {
            var bytes = file.ReadAllBytes();
            Parse(bytes, bytes.Length, file.Label);
            return;
        }
        var buffer = _buffer;
        var length = file.ReadInto(ref buffer, buffer.Length < SmallestBuffer ? SmallestBuffer : LargeBuffer);
        if (buffer.Length <= KeptBufferBytes) _buffer = buffer;
        Parse(buffer, length, file.Label);
    }

    internal void Parse(byte[] utf8, int length, string file)
    {
        var start = length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF ? 3 : 0;
        _bytes = utf8;
        _start = start;
        _length = length - start;
        _file = file;
        _scanned = 0;
        _line = 0;
        _lineStart = 0;
        var data = new ReadOnlySpan<byte>(utf8, start, _length);
        if (IsBlank(data)) throw new PrefabFormatException(file, "the file holds no JSON value", 1, 1);
        var reader = new Utf8JsonReader(data, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 256,
        });
        try
        {
            reader.Read();
            Root = ReadValue(ref reader);
            if (reader.Read())
            {
                var (line, column) = Locate(reader.TokenStartIndex);
                throw new PrefabFormatException(file, "unexpected text after the end of the JSON value", line, column);
            }
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0) + 1;
            var column = (int)(e.BytePositionInLine ?? 0) + 1;
            throw new PrefabFormatException(file, "malformed JSON: " + TrimPosition(e.Message), line, column, innerException: e);
        }
        finally
        {
            _bytes = [];
            _texts.Clear();
            _open.Clear();
            _openMembers.Clear();
        }
    }

    /// <summary>Lets go of the file's values (keeping the room they took, up to a bound) and hands the tree back for the next file.</summary>
    public void Dispose()
    {
        if (!_lent) return;
        _lent = false;
        for (var i = 0; i < _usedNodes; i++) _nodes[i / Segment][i % Segment].SetScalar(JsonKind.Null, null, false, 0, 0);
        if (_nodes.Count > KeptValues / Segment) _nodes.RemoveRange(KeptValues / Segment, _nodes.Count - KeptValues / Segment);
        _items.Clear();
        _members.Clear();
        _usedNodes = 0;
        Root = null!;
        JsonTreeReader.Return(this);
    }

    private JsonNode NextNode()
    {
        var segment = _usedNodes / Segment;
        if (segment == _nodes.Count) _nodes.Add(new JsonNode[Segment]);
        return _nodes[segment][_usedNodes++ % Segment] ??= new JsonNode();
    }

    private JsonNode ReadValue(ref Utf8JsonReader reader)
    {
        var (line, column) = Locate(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return Scalar(JsonKind.Null, null, false, line, column);
            case JsonTokenType.True:
                return Scalar(JsonKind.Bool, null, true, line, column);
            case JsonTokenType.False:
                return Scalar(JsonKind.Bool, null, false, line, column);
            case JsonTokenType.Number:
                return Scalar(JsonKind.Number, NumberText(ref reader), false, line, column);
            case JsonTokenType.String:
                return Scalar(JsonKind.String, Text(ref reader), false, line, column);
            case JsonTokenType.StartArray:
            {
                var first = _open.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    _open.Add(ReadValue(ref reader));
                var store = _items.Take(_open, first, out var start, out var count);
                var node = NextNode();
                node.SetArray(store, start, count, line, column);
                return node;
            }
            case JsonTokenType.StartObject:
            {
                var first = _openMembers.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var (keyLine, keyColumn) = Locate(reader.TokenStartIndex);
                    var key = Text(ref reader);
                    for (var i = first; i < _openMembers.Count; i++)
                        if (_openMembers[i].Key == key)
                            throw new PrefabFormatException(_file, $"the key \"{key}\" appears twice in one object", keyLine, keyColumn);
                    reader.Read();
                    var value = ReadValue(ref reader);
                    _openMembers.Add(new JsonMember(key, value, keyLine, keyColumn));
                }
                var store = _members.Take(_openMembers, first, out var start, out var count);
                var node = NextNode();
                node.SetObject(store, start, count, line, column);
                return node;
            }
            default:
                throw new PrefabFormatException(_file, $"unexpected JSON token {reader.TokenType}", line, column);
        }
    }

    private JsonNode Scalar(JsonKind kind, string? text, bool value, int line, int column)
    {
        var node = NextNode();
        node.SetScalar(kind, text, value, line, column);
        return node;
    }

    /// <summary>The 1-based line and character column of a byte offset; offsets are mostly asked in order.</summary>
    private (int Line, int Column) Locate(long offset)
    {
        var at = (int)offset;
        if (at < _scanned)
        {
            _scanned = 0;
            _line = 0;
            _lineStart = 0;
        }
        var text = _bytes.AsSpan(_start, _length);
        for (var i = _scanned; i < at; i++)
        {
            if (text[i] != (byte)'\n') continue;
            _line++;
            _lineStart = i + 1;
        }
        _scanned = at;
        var column = Encoding.UTF8.GetCharCount(text.Slice(_lineStart, at - _lineStart)) + 1;
        return (_line + 1, column);
    }

    /// <summary>A key's or string's text, unescaped; short ones shared with an equal one met before.</summary>
    private string Text(ref Utf8JsonReader reader)
    {
        if (reader.ValueSpan.Length > SharedTextBytes) return reader.GetString()!;
        Span<char> chars = stackalloc char[SharedTextBytes];
        return Shared(chars[..reader.CopyString(chars)]);
    }

    private string NumberText(ref Utf8JsonReader reader)
    {
        var literal = reader.ValueSpan;
        if (literal.Length > SharedTextBytes) return Encoding.UTF8.GetString(literal);
        Span<char> chars = stackalloc char[SharedTextBytes];
        return Shared(chars[..Encoding.UTF8.GetChars(literal, chars)]);
    }

    private string Shared(ReadOnlySpan<char> text)
    {
        var lookup = _texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var shared)) return shared;
        var made = text.ToString();
        _texts.Add(made);
        return made;
    }

    private static bool IsBlank(ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    /// <summary>The reader's own message without its trailing position, which the exception states already.</summary>
    private static string TrimPosition(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at >= 0 ? message[..at] : message).TrimEnd(' ', '.');
    }
}
