using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace ToluEngine.Net;

/// <summary>
/// A received packet: construction parses the header of exactly one packet's bytes and hands the rest out as
/// <see cref="SPacket.Body"/>. Reads are bounded by the declared length (and by the bytes actually held); a read
/// that does not fit is logged and answers its default without moving <see cref="curPos"/>.
/// </summary>
public class SReadPacket : SPacket
{
    public SReadPacket(byte[] bData)
        : base(bData)
    {
        ReadHeader();
    }

    internal SReadPacket(ReadOnlySpan<byte> bData)
        : base(bData)
    {
        ReadHeader();
    }

    /// <summary>
    /// Read position in the packet bytes; after construction it stands at the end of the body. A subclass that
    /// decodes typed body fields sets it back to <see cref="SPacket.PACKET_HEAD"/>.
    /// </summary>
    public int curPos { get; protected set; }

    public byte ReadByte() => TryTake(1, "ReadByte error!", out var bytes) ? bytes[0] : (byte)0;

    /// <summary>Any non-zero byte reads as true.</summary>
    public bool ReadBoolean() => TryTake(1, "ReadBoolean error!", out var bytes) && bytes[0] != 0;

    public short ReadShort()
    {
        if (!TryTake(sizeof(short), "ReadShort error!", out var bytes)) return 0;
        return HostToNetwork ? BinaryPrimitives.ReadInt16BigEndian(bytes) : MemoryMarshal.Read<short>(bytes);
    }

    public int ReadInt()
    {
        if (!TryTake(sizeof(int), "ReadInt error!", out var bytes)) return 0;
        return HostToNetwork ? BinaryPrimitives.ReadInt32BigEndian(bytes) : MemoryMarshal.Read<int>(bytes);
    }

    public long ReadInt64()
    {
        if (!TryTake(sizeof(long), "ReadInt64 error!", out var bytes)) return 0;
        return HostToNetwork ? BinaryPrimitives.ReadInt64BigEndian(bytes) : MemoryMarshal.Read<long>(bytes);
    }

    /// <summary>The next <paramref name="len"/> bytes, or none when they are not there or len is negative.</summary>
    public byte[]? ReadBytes(int len) => TryTake(len, "ReadBytes error!", out var bytes) ? bytes.ToArray() : null;

    /// <summary>
    /// A 16-bit byte count, then that many bytes of UTF-8. A count that is negative or runs past the packet
    /// answers "" with the position left just after the count.
    /// </summary>
    public string ReadString()
    {
        var count = ReadShort();
        if (!TryTake(count, "ReadString error!", out var bytes)) return "";
        return Encoding.UTF8.GetString(bytes);
    }

    private void ReadHeader()
    {
        curPos = 0;
        Version = ReadShort();
        // From here on the declared length bounds every read.
        PacketLen = ReadInt();
        Seq = ReadShort();
        MesgId = ReadShort();
        SubCommand = ReadShort();
        Srcid = ReadInt64();
        Desid = ReadInt64();
        Body = ReadBytes(PacketLen - PACKET_HEAD);
    }

    private bool TryTake(int size, string failure, out ReadOnlySpan<byte> bytes)
    {
        var end = (long)curPos + size;
        if (size < 0 || end > PacketLen || end > BufferLength)
        {
            Log.Debug(failure);
            bytes = default;
            return false;
        }

        bytes = Slice(curPos, size);
        curPos += size;
        return true;
    }
}
