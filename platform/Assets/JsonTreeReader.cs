using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Platform.Assets;

/// <summary>
/// Reads a whole JSON text into <see cref="JsonNode"/>s that remember where they stand. Comments and trailing
/// commas are allowed, as hand-edited files have them; duplicate keys are not. Malformed text is a
/// <see cref="PrefabFormatException"/> naming the file, the line and the position in it. A course file holds tens
/// of thousands of values, so reading one makes little besides its nodes: keys, short texts and number literals
/// that repeat share one string, each container's list is made at its final size, and lines are counted as the
/// reader moves on rather than tabled up front.
/// </summary>
internal static class JsonTreeReader
{
    [ThreadStatic] private static Session? _idle;

    public static JsonNode Parse(byte[] utf8, string file)
    {
        var start = utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF ? 3 : 0;
        var data = new ReadOnlySpan<byte>(utf8, start, utf8.Length - start);
        if (IsBlank(data)) throw new PrefabFormatException(file, "the file holds no JSON value", 1, 1);
        // A session is taken for the parse and put back after, so a parse started inside another gets its own.
        var session = _idle ?? new Session();
        _idle = null;
        session.Begin(utf8, start, file);
        var reader = new Utf8JsonReader(data, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 256,
        });
        try
        {
            reader.Read();
            var root = session.ReadValue(ref reader);
            if (reader.Read())
            {
                var (line, column) = session.Locate(reader.TokenStartIndex);
                throw new PrefabFormatException(file, "unexpected text after the end of the JSON value", line, column);
            }
            return root;
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0) + 1;
            var column = (int)(e.BytePositionInLine ?? 0) + 1;
            throw new PrefabFormatException(file, "malformed JSON: " + TrimPosition(e.Message), line, column, innerException: e);
        }
        finally
        {
            session.End();
            _idle = session;
        }
    }

    public static JsonNode Parse(string text, string file) => Parse(Encoding.UTF8.GetBytes(text), file);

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

    /// <summary>What one parse works with; kept by the thread between parses so its room is made once.</summary>
    private sealed class Session
    {
        /// <summary>Longest text (in UTF-8 bytes) that is looked up among the strings already made.</summary>
        private const int SharedTextBytes = 256;

        private readonly HashSet<string> _texts = new(StringComparer.Ordinal);
        private readonly List<JsonNode> _items = new();
        private readonly List<JsonMember> _members = new();
        private byte[] _bytes = [];
        private string _file = "";
        private int _start;
        private int _scanned;
        private int _line;
        private int _lineStart;

        public void Begin(byte[] bytes, int start, string file)
        {
            _bytes = bytes;
            _start = start;
            _file = file;
            _scanned = 0;
            _line = 0;
            _lineStart = 0;
        }

        /// <summary>Lets go of the file and its strings; the room stays.</summary>
        public void End()
        {
            _bytes = [];
            _texts.Clear();
            _items.Clear();
            _members.Clear();
        }

        public JsonNode ReadValue(ref Utf8JsonReader reader)
        {
            var (line, column) = Locate(reader.TokenStartIndex);
            switch (reader.TokenType)
            {
                case JsonTokenType.Null:
                    return JsonNode.Null(line, column);
                case JsonTokenType.True:
                    return JsonNode.Of(true, line, column);
                case JsonTokenType.False:
                    return JsonNode.Of(false, line, column);
                case JsonTokenType.Number:
                    return JsonNode.Number(NumberText(ref reader), line, column);
                case JsonTokenType.String:
                    return JsonNode.Of(Text(ref reader), line, column);
                case JsonTokenType.StartArray:
                {
                    var first = _items.Count;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        _items.Add(ReadValue(ref reader));
                    var items = new List<JsonNode>(_items.Count - first);
                    items.AddRange(CollectionsMarshal.AsSpan(_items)[first..]);
                    _items.RemoveRange(first, _items.Count - first);
                    return JsonNode.ArrayOf(items, line, column);
                }
                case JsonTokenType.StartObject:
                {
                    var first = _members.Count;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        var (keyLine, keyColumn) = Locate(reader.TokenStartIndex);
                        var key = Text(ref reader);
                        for (var i = first; i < _members.Count; i++)
                            if (_members[i].Key == key)
                                throw new PrefabFormatException(_file, $"the key \"{key}\" appears twice in one object", keyLine, keyColumn);
                        reader.Read();
                        var value = ReadValue(ref reader);
                        _members.Add(new JsonMember(key, value, keyLine, keyColumn));
                    }
                    var members = new List<JsonMember>(_members.Count - first);
                    members.AddRange(CollectionsMarshal.AsSpan(_members)[first..]);
                    _members.RemoveRange(first, _members.Count - first);
                    return JsonNode.ObjectOf(members, line, column);
                }
                default:
                    throw new PrefabFormatException(_file, $"unexpected JSON token {reader.TokenType}", line, column);
            }
        }

        /// <summary>The 1-based line and character column of a byte offset; offsets are mostly asked in order.</summary>
        public (int Line, int Column) Locate(long offset)
        {
            var at = (int)offset;
            if (at < _scanned)
            {
                _scanned = 0;
                _line = 0;
                _lineStart = 0;
            }
            var text = _bytes.AsSpan(_start);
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
    }
}
