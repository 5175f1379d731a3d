using System.Text.Json;

namespace ToluEngine;

/// <summary>
/// Reads a clip record ({"Frames":24,"Columns":6,"FrameRate":12}) with the JSON reader alone, by the rules the
/// serializer's defaults apply to <see cref="ClipRecord"/>: names match exactly, other members are skipped, a
/// missing member is zero, the last of a repeated member counts, and "null" is no record. The serializer's first
/// use costs tens of milliseconds of run-time compiling at start-up, where the first clip is read; the reader is
/// already warm from the prefabs by then.
/// </summary>
public static class ClipRecordReader
{
    /// <summary>The record in <paramref name="utf8"/>; none for "null"; throws <see cref="JsonException"/> when it is not a record.</summary>
    public static ClipRecord? Read(ReadOnlySpan<byte> utf8)
    {
        // Broken JSON throws the reader's own exception, a JsonException.
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read()) throw new JsonException("The clip record is empty.");
        if (reader.TokenType == JsonTokenType.Null)
        {
            EndOfText(ref reader);
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A clip record is an object, not " + Describe(reader.TokenType) + ".");
        int frames = 0, columns = 0;
        float frameRate = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("Frames"u8)) frames = Int(ref reader, "Frames");
            else if (reader.ValueTextEquals("Columns"u8)) columns = Int(ref reader, "Columns");
            else if (reader.ValueTextEquals("FrameRate"u8)) frameRate = Single(ref reader);
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        EndOfText(ref reader);
        return new ClipRecord(frames, columns, frameRate);
    }

    private static int Int(ref Utf8JsonReader reader, string name)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
            throw new JsonException("The clip record's " + name + " is not a whole number.");
        return value;
    }

    private static float Single(ref Utf8JsonReader reader)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
            throw new JsonException("The clip record's FrameRate is not a number.");
        return value;
    }

    /// <summary>Throws when anything but white space follows the value.</summary>
    private static void EndOfText(ref Utf8JsonReader reader)
    {
        if (reader.Read()) throw new JsonException("The clip record is followed by more text.");
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        _ => "a " + token.ToString().ToLowerInvariant(),
    };
}
