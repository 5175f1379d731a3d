using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kelva;

/// <summary>
/// Writes the save record into a byte buffer kept from one write to the next and hands out its text, making a new
/// string only when the bytes differ from those of the text it gave last time. One per thread.
/// </summary>
internal sealed class RecordTextBuffer
{
    private readonly ArrayBufferWriter<byte> _bytes = new(1024);
    private readonly Utf8JsonWriter _writer;
    private byte[] _lastBytes = new byte[1024];
    private int _lastLength = -1;
    private string _lastText = "";

    public RecordTextBuffer(JsonWriterOptions options) => _writer = new Utf8JsonWriter(_bytes, options);

    public string Write(UserData data)
    {
        _bytes.ResetWrittenCount();
        _writer.Reset(_bytes);
        UserDataJson.WriteRecord(_writer, data);
        _writer.Flush();
        var written = _bytes.WrittenSpan;
        if (_lastLength == written.Length && written.SequenceEqual(_lastBytes.AsSpan(0, _lastLength))) return _lastText;
        if (_lastBytes.Length < written.Length) _lastBytes = new byte[written.Length * 2];
        written.CopyTo(_lastBytes);
        _lastLength = written.Length;
        _lastText = Encoding.UTF8.GetString(written);
        return _lastText;
    }
}
