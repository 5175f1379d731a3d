using System.Buffers.Binary;
using Platform.Hosting;

namespace ToluEngine.Net;

/// <summary>
/// One message of the game-server protocol: a fixed 28-byte header (version, length, sequence, message id,
/// sub-command, source and destination ids, all big-endian) followed by the body fields. Holds the packet bytes
/// and the header values; <see cref="SWritePacket"/> builds packets, <see cref="SReadPacket"/> parses them.
/// </summary>
public class SPacket
{
    public const int PACKET_HEAD = 28;
    public const int PACKET_VER = 2;
    public const int PACKET_LEN = 4;
    public const int PACKET_SEQ = 2;
    public const int PACKET_CMD = 2;
    public const int PACKET_SUBCMD = 2;
    public const int PACKET_SRCID = 8;
    public const int PACKET_DESID = 8;
    public const short PACKET_FLAG = 21642;

    /// <summary>Offset of the length field in the header.</summary>
    internal const int LengthOffset = PACKET_VER;

    // Room for a typical small message without regrowing.
    private const int InitialCapacity = 128;

    /// <summary>Source id written into every new outgoing header; set by the application.</summary>
    public static int srcid;

    /// <summary>Destination id written into every new outgoing header; set by the application.</summary>
    public static int desid;

    private byte[] dataBuffers;
    private int _length;

    static SPacket() => HostStatics.Register(ResetIds);

    /// <summary>A packet holding a copy of <paramref name="bData"/>, its length as <see cref="PacketLen"/>.</summary>
    public SPacket(byte[] bData)
        : this(new ReadOnlySpan<byte>(bData ?? throw new ArgumentNullException(nameof(bData))))
    {
    }

    /// <summary>An empty packet for message <paramref name="mesgid"/>; its bytes are written by the subclass.</summary>
    public SPacket(short mesgid)
    {
        HostToNetwork = true;
        dataBuffers = new byte[InitialCapacity];
        MesgId = mesgid;
    }

    internal SPacket(ReadOnlySpan<byte> bData)
    {
        HostToNetwork = true;
        dataBuffers = bData.ToArray();
        _length = bData.Length;
        PacketLen = _length;
    }

    /// <summary>Multi-byte values travel in network order (big-endian) rather than the host's order.</summary>
    protected bool HostToNetwork { get; set; }

    public short Version { get; protected set; }
    public int PacketLen { get; protected set; }
    public short Seq { get; protected set; }
    public short MesgId { get; protected set; }
    public short SubCommand { get; protected set; }
    public long Srcid { get; protected set; }
    public long Desid { get; protected set; }

    /// <summary>The body of a received packet; absent in outgoing packets and when the body could not be read.</summary>
    public byte[]? Body { get; protected set; }

    /// <summary>A copy of the whole packet, header and body.</summary>
    public byte[] PacketBytes => Data.ToArray();

    /// <summary>The whole packet without a copy, for the socket layer to send.</summary>
    internal ReadOnlySpan<byte> Data => dataBuffers.AsSpan(0, _length);

    /// <summary>Number of bytes the buffer holds (the declared length of a received packet may differ).</summary>
    protected int BufferLength => _length;

    /// <summary>Appends <paramref name="bytes"/> and brings the length field up to date.</summary>
    protected void AddData(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Reserve(bytes.Length));
        ChangePocketLen();
    }

    /// <summary>
    /// Appends <paramref name="count"/> bytes for the caller to fill and brings the length up to date. The slot
    /// must lie past the length field, or filling it would overwrite the length just written.
    /// </summary>
    private protected Span<byte> AppendSlot(int count)
    {
        var slot = Reserve(count);
        ChangePocketLen();
        return slot;
    }

    /// <summary>The <paramref name="count"/> bytes at <paramref name="offset"/>, for reading.</summary>
    private protected ReadOnlySpan<byte> Slice(int offset, int count) => dataBuffers.AsSpan(offset, count);

    private Span<byte> Reserve(int count)
    {
        var needed = _length + count;
        if (needed > dataBuffers.Length)
            Array.Resize(ref dataBuffers, Math.Max(needed, dataBuffers.Length * 2));
        var slot = dataBuffers.AsSpan(_length, count);
        _length = needed;
        return slot;
    }

    // The length field sits at bytes 2..5; until they exist there is nothing to keep up to date.
    private void ChangePocketLen()
    {
        if (_length < LengthOffset + PACKET_LEN) return;
        PacketLen = _length;
        BinaryPrimitives.WriteInt32BigEndian(dataBuffers.AsSpan(LengthOffset, PACKET_LEN), _length);
    }

    private static void ResetIds()
    {
        srcid = 0;
        desid = 0;
    }
}
