using System.Text;

namespace Platform.Assets;

/// <summary>A packaged text or data file (.txt, .csv, .json, .bytes): its bytes as stored, and its text as UTF-8.</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    /// <summary>The file's bytes exactly as stored.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8, without a leading byte-order mark; nothing else is changed (line ends stay).</summary>
    public string Text => _text ??= Decode(Bytes);

    public override string ToString() => Text;

    private static string Decode(byte[] bytes)
    {
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
