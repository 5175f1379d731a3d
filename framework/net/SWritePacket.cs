using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace ToluEngine.Net;

/// <summary>
/// An outgoing packet, built field by field after its 28-byte header. Every write keeps the header's length
/// field equal to the bytes written; a write that would take the packet past <see cref="LenLimit"/> is logged
/// and refused, leaving the packet as it was.
/// </summary>
public class SWritePacket : SPacket
{
    /// <summary>The largest packet, header included, that may be built.</summary>
    public const int LenLimit = 20480;

    private const short FormatVersion = 4097;

    public SWritePacket(short id)
        : base(id)
    {
        WriteShort(FormatVersion);
        WriteInt(0);
        WriteShort(0);
        WriteShort(MesgId);
        WriteShort(0);
        WriteInt64(srcid);
        WriteInt64(desid);
    }

    public void WriteByte(byte bValue)
    {
        if (!Fits(1, "WriteByte error!too Large!")) return;
        ReadOnlySpan<byte> bytes = [bValue];
        AddData(bytes);
    }

    public void WriteBoolean(bool bValue)
    {
        if (!Fits(1, "WriteBoolean error!too Large!")) return;
        ReadOnlySpan<byte> bytes = [bValue ? (byte)1 : (byte)0];
        AddData(bytes);
    }

    public void WriteShort(short nValue)
    {
        if (!Fits(sizeof(short), "WriteShort error!too Large!")) return;
        Span<byte> bytes = stackalloc byte[sizeof(short)];
        if (HostToNetwork) BinaryPrimitives.WriteInt16BigEndian(bytes, nValue);
        else MemoryMarshal.Write(bytes, in nValue);
        AddData(bytes);
    }

    public void WriteInt(int nValue)
    {
        if (!Fits(sizeof(int), "WriteInt error!too Large!")) return;
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        if (HostToNetwork) BinaryPrimitives.WriteInt32BigEndian(bytes, nValue);
        else MemoryMarshal.Write(bytes, in nValue);
        AddData(bytes);
    }

    public void WriteInt64(long lValue)
    {
        if (!Fits(sizeof(long), "WriteInt64 error!too Large!")) return;
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        if (HostToNetwork) BinaryPrimitives.WriteInt64BigEndian(bytes, lValue);
        else MemoryMarshal.Write(bytes, in lValue);
        AddData(bytes);
    }

    /// <summary>Appends the bytes as they are, without a length.</summary>
    public void WriteBytes(byte[] bValue)
    {
        ArgumentNullException.ThrowIfNull(bValue);
        if (!Fits(bValue.Length, "WriteByte error!too Large!")) return;
        AddData(bValue);
    }

    /// <summary>Appends a 16-bit byte count and the text's UTF-8 bytes; an absent text is written as the empty text.</summary>
    public void WriteString(string? strValue)
    {
        var text = strValue ?? "";
        var count = Encoding.UTF8.GetByteCount(text);
        if (!Fits(sizeof(short) + count, "WriteString error!too Large!")) return;
        WriteShort((short)count);
        Encoding.UTF8.GetBytes(text, AppendSlot(count));
    }

    private bool Fits(int count, string refusal)
    {
        if ((long)PacketLen + count <= LenLimit) return true;
        Log.Error(refusal);
        return false;
    }
}
