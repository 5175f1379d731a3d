using System.Text;
using System.Text.Json;

namespace Platform.Assets;

/// <summary>
/// Reads a whole JSON text into <see cref="JsonNode"/>s that remember where they stand. Comments and trailing
/// commas are allowed, as hand-edited files have them; duplicate keys are not. Malformed text is a
/// <see cref="PrefabFormatException"/> naming the file, the line and the position in it.
/// </summary>
internal static class JsonTreeReader
{
    public static JsonNode Parse(byte[] utf8, string file)
    {
        var start = utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF ? 3 : 0;
        var data = new ReadOnlySpan<byte>(utf8, start, utf8.Length - start);
        var lines = new LineTable(utf8, start);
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
            var root = ReadValue(ref reader, lines, file);
            if (reader.Read())
            {
                var (line, column) = lines.Locate(reader.TokenStartIndex);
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
    }

    public static JsonNode Parse(string text, string file) => Parse(Encoding.UTF8.GetBytes(text), file);

    private static JsonNode ReadValue(ref Utf8JsonReader reader, LineTable lines, string file)
    {
        var (line, column) = lines.Locate(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return JsonNode.Null(line, column);
            case JsonTokenType.True:
                return JsonNode.Of(true, line, column);
            case JsonTokenType.False:
                return JsonNode.Of(false, line, column);
            case JsonTokenType.Number:
                return JsonNode.Number(Encoding.UTF8.GetString(reader.ValueSpan), line, column);
            case JsonTokenType.String:
                return JsonNode.Of(reader.GetString()!, line, column);
            case JsonTokenType.StartArray:
            {
                var array = JsonNode.NewArray(line, column);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array.Add(ReadValue(ref reader, lines, file));
                return array;
            }
            case JsonTokenType.StartObject:
            {
                var obj = JsonNode.NewObject(line, column);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var (keyLine, keyColumn) = lines.Locate(reader.TokenStartIndex);
                    var key = reader.GetString()!;
                    if (obj.Get(key) != null)
                        throw new PrefabFormatException(file, $"the key \"{key}\" appears twice in one object", keyLine, keyColumn);
                    reader.Read();
                    obj.Members.Add(new JsonMember(key, ReadValue(ref reader, lines, file), keyLine, keyColumn));
                }
                return obj;
            }
            default:
                throw new PrefabFormatException(file, $"unexpected JSON token {reader.TokenType}", line, column);
        }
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

    /// <summary>Turns byte offsets into 1-based lines and character columns.</summary>
    private sealed class LineTable
    {
        private readonly byte[] _bytes;
        private readonly int _start;
        private readonly List<int> _lineStarts = new() { 0 };

        public LineTable(byte[] bytes, int start)
        {
            _bytes = bytes;
            _start = start;
            for (var i = start; i < bytes.Length; i++)
                if (bytes[i] == (byte)'\n') _lineStarts.Add(i - start + 1);
        }

        public (int Line, int Column) Locate(long offset)
        {
            var at = (int)offset;
            var index = _lineStarts.BinarySearch(at);
            if (index < 0) index = ~index - 1;
            var lineStart = _lineStarts[index];
            var column = Encoding.UTF8.GetCharCount(_bytes, _start + lineStart, at - lineStart) + 1;
            return (index + 1, column);
        }
    }
}
