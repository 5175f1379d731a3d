/*
 * Turns a node tree into text by recursion over one shared StringBuilder: Write starts at depth 0,
 * WriteValue picks a form by kind, and the array and object writers call it again for what they
 * hold. A value is written from the current position and ends without a comma or line end, so
 * whoever holds it adds the separator and the indent. Depth therefore matters only to containers
 * that spread over several lines.
 */
using System.Text;

namespace Platform.Assets;

/// <summary>
/// Writes <see cref="JsonNode"/>s as indented JSON (two spaces, "\n" line ends, a final line end). Arrays of plain
/// values stay on one line ("position": [0, 1.5, 0]), so files of many objects stay readable and diff well.
/// </summary>
internal static class JsonTextWriter
{
    public static string Write(JsonNode node)
    {
        var text = new StringBuilder();
        WriteValue(text, node, 0);
        text.Append('\n');
        return text.ToString();
    }

    private static void WriteValue(StringBuilder text, JsonNode node, int depth)
    {
        switch (node.Kind)
        {
            case JsonKind.Null: text.Append("null"); break;
            case JsonKind.Bool: text.Append(node.Bool ? "true" : "false"); break;
            // The number goes out as the text the node holds, so no parsing or culture formatting
            // can change its digits.
            case JsonKind.Number: text.Append(node.Text); break;
            case JsonKind.String: WriteString(text, node.Text!); break;
            case JsonKind.Array: WriteArray(text, node, depth); break;
            default: WriteObject(text, node, depth); break;
        }
    }

    private static void WriteArray(StringBuilder text, JsonNode node, int depth)
    {
        var items = node.Items;
        if (items.Length == 0)
        {
            text.Append("[]");
            return;
        }
        // One item that is not scalar puts the whole array on separate lines: [1, [2, 3]] gives 1
        // a line of its own, while the inner [2, 3] stays inline.
        var inline = true;
        foreach (var item in items)
            if (!item.IsScalar) { inline = false; break; }
        if (inline)
        {
            text.Append('[');
            for (var i = 0; i < items.Length; i++)
            {
                if (i > 0) text.Append(", ");
                WriteValue(text, items[i], depth);
            }
            text.Append(']');
            return;
        }
        text.Append("[\n");
        for (var i = 0; i < items.Length; i++)
        {
            Indent(text, depth + 1);
            WriteValue(text, items[i], depth + 1);
            // The last item gets no comma, since strict JSON forbids a trailing one.
            text.Append(i < items.Length - 1 ? ",\n" : "\n");
        }
        Indent(text, depth);
        text.Append(']');
    }

    private static void WriteObject(StringBuilder text, JsonNode node, int depth)
    {
        var members = node.Members;
        if (members.Length == 0)
        {
            text.Append("{}");
            return;
        }
        text.Append("{\n");
        for (var i = 0; i < members.Length; i++)
        {
            Indent(text, depth + 1);
            // Keys need the same escaping as string values.
            WriteString(text, members[i].Key);
            text.Append(": ");
            WriteValue(text, members[i].Value, depth + 1);
            text.Append(i < members.Length - 1 ? ",\n" : "\n");
        }
        Indent(text, depth);
        text.Append('}');
    }

    /// <summary>
    /// At depth 0 this appends nothing, so the outermost closing bracket starts its line.
    /// </summary>
    private static void Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        text.Append(c).Append(value[++i]);
                    }
                    else if (c < 0x20 || c == '\u2028' || c == '\u2029' || char.IsSurrogate(c))
                    {
                        // A lone surrogate cannot be stored as UTF-8; the escape keeps it exactly.
                        text.Append("\\u").Append(((int)c).ToString("x4"));
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
        text.Append('"');
    }
}
