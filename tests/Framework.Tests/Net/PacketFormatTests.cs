/*
 * Pins the byte layout that SWritePacket produces and SReadPacket takes apart: a 28-byte
 * big-endian header, then the body. The tests compare packets with hand-written hex, push writes
 * to the size limit, and feed the reader short or inconsistent bytes. Refusals are checked through
 * a captured log, because a write or read that does not fit logs a line instead of throwing.
 * SReadPacket consumes its body while it is constructed, so typed reads go through BodyReader,
 * which moves the position back to the end of the header.
 */
using ToluEngine.Net;

namespace Framework.Tests.Net;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, which matters here because
/// SPacket.srcid and SPacket.desid are static.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PacketFormatTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Each row gives srcid, desid, the body writes and the expected bytes. The second field is the
    /// total length, header included: "abc" takes a 2-byte prefix and 3 bytes, so 28 + 5 = 33 =
    /// 0x21.
    /// </summary>
    public static TheoryData<int, int, Action<SWritePacket>, string> Layouts => new()
    {
        { 0, 0, _ => { }, "1001 0000001C 0000 03E9 0000 0000000000000000 0000000000000000" },
        { 0, 0, p => p.WriteString("abc"), "1001 00000021 0000 03E9 0000 0000000000000000 0000000000000000 0003 616263" },
        { -1, 7, _ => { }, "1001 0000001C 0000 03E9 0000 FFFFFFFFFFFFFFFF 0000000000000007" },
        {
            0, 0,
            p =>
            {
                // These writes add 1+1+1+2+4+8+2+2+4 = 25 bytes, hence the declared 0x35 = 53.
                p.WriteByte(0x7F);
                p.WriteBoolean(true);
                p.WriteBoolean(false);
                p.WriteShort(-2);
                p.WriteInt(0x01020304);
                p.WriteInt64(-3);
                p.WriteBytes([0xDE, 0xAD]);
                // A null string is written as a zero length prefix, the bytes 0000.
                p.WriteString(null);
                // The prefix counts UTF-8 bytes, not characters: this one character gives 0002
                // C3A9.
                p.WriteString("é");
            },
            "1001 00000035 0000 03E9 0000 0000000000000000 0000000000000000 " +
            "7F 01 00 FFFE 01020304 FFFFFFFFFFFFFFFD DEAD 0000 0002C3A9"
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Written_packets_have_the_wire_layout(int srcid, int desid, Action<SWritePacket> write, string hex)
    {
        // The ids are static and outlive a row, so each row sets them, even where it expects
        // zeros.
        SPacket.srcid = srcid;
        SPacket.desid = desid;
        var packet = new SWritePacket(1001);
        write(packet);

        var expected = Packets.Hex(hex);
        Assert.Equal(expected, packet.PacketBytes);
        Assert.Equal(expected.Length, packet.PacketLen);
        Assert.Equal(1001, packet.MesgId);
        Assert.Empty(_log.Sink.Lines);
    }

    /// <summary>
    /// Each row gives the expected refusal text, the bytes the write needs, and the write. The
    /// string row needs 7: a 2-byte prefix, two ASCII letters and one character of 3 UTF-8 bytes. A
    /// refused WriteBytes logs under the name WriteByte.
    /// </summary>
    public static TheoryData<string, int, Action<SWritePacket>> Writes => new()
    {
        { "WriteByte error!too Large!", 1, p => p.WriteByte(1) },
        { "WriteBoolean error!too Large!", 1, p => p.WriteBoolean(true) },
        { "WriteShort error!too Large!", 2, p => p.WriteShort(1) },
        { "WriteInt error!too Large!", 4, p => p.WriteInt(1) },
        { "WriteInt64 error!too Large!", 8, p => p.WriteInt64(1) },
        { "WriteByte error!too Large!", 5, p => p.WriteBytes(new byte[5]) },
        { "WriteString error!too Large!", 7, p => p.WriteString("ab\u4e2d") },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_may_fill_the_packet_to_the_limit_but_not_past_it(string refusal, int size, Action<SWritePacket> write)
    {
        // With LenLimit at 20480, a 4-byte write starts at 20476 here and ends exactly on the
        // limit.
        var fits = FilledTo(SWritePacket.LenLimit - size);
        write(fits);
        Assert.Equal(SWritePacket.LenLimit, fits.PacketLen);
        Assert.Empty(_log.Errors);

        // One byte fuller, the same write would end at LenLimit + 1 and has to be refused whole. A
        // string's 2-byte prefix would still fit by itself, so the comparison also rules out a
        // half-written string.
        var overflows = FilledTo(SWritePacket.LenLimit - size + 1);
        var before = overflows.PacketBytes;
        write(overflows);
        Assert.Equal(before, overflows.PacketBytes);
        Assert.Equal(before.Length, overflows.PacketLen);
        Assert.Equal(new[] { "<color=#D40909>[Error] " + refusal + "</color>" }, _log.Errors);
    }

    [Fact]
    public void A_received_packet_exposes_its_header_and_body()
    {
        // The declared length 0x1F is 31: 28 header bytes and the 3 bytes of "abc".
        var bytes = Packets.Hex("1001 0000001F 0102 03E9 0007 FFFFFFFFFFFFFFFF 0000000000000010 616263");
        var packet = new SReadPacket(bytes);

        Assert.Equal((short)4097, packet.Version);
        Assert.Equal(31, packet.PacketLen);
        Assert.Equal((short)0x0102, packet.Seq);
        Assert.Equal((short)1001, packet.MesgId);
        Assert.Equal((short)7, packet.SubCommand);
        Assert.Equal(-1L, packet.Srcid);
        Assert.Equal(16L, packet.Desid);
        Assert.Equal("abc"u8.ToArray(), packet.Body);
        Assert.Equal(bytes, packet.PacketBytes);
        // The constructor has already read the body, so the position stands at the end of the
        // packet.
        Assert.Equal(31, packet.curPos);

        // Index 28 is the first body byte. Changing the source array must not reach Body, which
        // therefore has to hold its own copy.
        bytes[28] = 0;
        Assert.Equal((byte)'a', packet.Body![0]);
    }

    [Fact]
    public void Reads_past_the_declared_length_answer_defaults_without_moving()
    {
        // A packet that declares only its header has an empty body, not a null one.
        var empty = new SReadPacket(Packets.Header(28));
        Assert.Empty(empty.Body!);

        // The declared length bounds reads even when more bytes are held.
        var packet = new SReadPacket(Packets.Concat(Packets.Header(30), [0, 0, 0, 9]));
        // Declared 30 minus the 28 header bytes leaves a body of 2, although 4 bytes follow the
        // header.
        Assert.Equal(new byte[2], packet.Body);
        Assert.Equal(0, packet.ReadInt());
        Assert.Equal(30, packet.curPos);
        Assert.Equal(new[] { "<color=#FFFFFF>[Debug] ReadInt error!</color>" }, _log.Sink.Texts);
    }

    [Fact]
    public void Body_fields_read_back_in_the_order_they_were_written()
    {
        var written = new SWritePacket(5);
        written.WriteByte(200);
        written.WriteBoolean(true);
        written.WriteShort(short.MinValue);
        written.WriteInt(-123456);
        written.WriteInt64(long.MaxValue);
        written.WriteString("跑酷 runner");
        written.WriteBytes([1, 2, 3]);

        // The reads below must mirror the writes above, since the body carries no field names or
        // type marks.
        var reader = new BodyReader(written.PacketBytes);
        Assert.Equal(200, reader.ReadByte());
        Assert.True(reader.ReadBoolean());
        Assert.Equal(short.MinValue, reader.ReadShort());
        Assert.Equal(-123456, reader.ReadInt());
        Assert.Equal(long.MaxValue, reader.ReadInt64());
        Assert.Equal("跑酷 runner", reader.ReadString());
        // WriteBytes stores no length prefix, so the reader has to know the count.
        Assert.Equal(new byte[] { 1, 2, 3 }, reader.ReadBytes(3));
        Assert.Equal(written.PacketLen, reader.curPos);
        Assert.Empty(_log.Sink.Lines);
    }

    /// <summary>
    /// An empty failure text means the read succeeds and logs nothing; the first row shows that a
    /// nonzero byte, here 5, reads as true. A failed string read still consumes its 2-byte prefix,
    /// so those rows advance by 2 while the other failures advance by 0.
    /// </summary>
    public static TheoryData<string, Func<SReadPacket, object?>, object?, int, string> FailedReads => new()
    {
        // body bytes, read, result, position after it (from the body's start), failure line
        { "05", r => r.ReadBoolean(), true, 1, "" },
        { "", r => r.ReadByte(), (byte)0, 0, "ReadByte error!" },
        { "", r => r.ReadBoolean(), false, 0, "ReadBoolean error!" },
        { "00", r => r.ReadShort(), (short)0, 0, "ReadShort error!" },
        { "000000", r => r.ReadInt(), 0, 0, "ReadInt error!" },
        { "00000000000000", r => r.ReadInt64(), 0L, 0, "ReadInt64 error!" },
        { "0102", r => r.ReadBytes(3), null, 0, "ReadBytes error!" },
        { "0102", r => r.ReadBytes(-1), null, 0, "ReadBytes error!" },
        { "0004 6162", r => r.ReadString(), "", 2, "ReadString error!" },
        { "FFFF 6162", r => r.ReadString(), "", 2, "ReadString error!" },
        { "8000 6162", r => r.ReadString(), "", 2, "ReadString error!" },
    };

    [Theory]
    [MemberData(nameof(FailedReads))]
    public void A_read_that_does_not_fit_logs_and_answers_its_default(
        string body, Func<SReadPacket, object?> read, object? result, int advance, string failure)
    {
        var bodyBytes = Packets.Hex(body);
        // The header declares exactly the bytes supplied, so a failure comes from the read under
        // test and not from construction.
        var reader = new BodyReader(Packets.Concat(Packets.Header(28 + bodyBytes.Length), bodyBytes));

        Assert.Equal(result, read(reader));
        Assert.Equal(SPacket.PACKET_HEAD + advance, reader.curPos);
        var expected = failure == "" ? Array.Empty<string>() : new[] { "<color=#FFFFFF>[Debug] " + failure + "</color>" };
        Assert.Equal(expected, _log.Sink.Texts);
    }

    /// <summary>
    /// The first rows stop before the 28-byte header is complete. The last two have a whole header
    /// but declare -1, or 20480 with only 30 bytes present.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        "",
        "10",
        "1001 0000",
        "1001 00000010 0000 0001 0000",
        "1001 FFFFFFFF 0000 0001 0000 0000000000000000 0000000000000000",
        "1001 00005000 0000 0001 0000 0000000000000000 0000000000000000 0102",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Bytes_that_are_not_a_whole_packet_parse_without_an_exception(string hex)
    {
        var packet = new SReadPacket(Packets.Hex(hex));

        // A null body marks a packet whose body could not be read, unlike the empty array of a
        // header-only packet.
        Assert.Null(packet.Body);
        Assert.Equal(0, packet.ReadInt64());
        Assert.Equal("", packet.ReadString());
        Assert.Contains("<color=#FFFFFF>[Debug] ReadBytes error!</color>", _log.Sink.Texts);
    }

    /// <summary>
    /// Builds a packet of exactly the given total length, which must be at least PACKET_HEAD. The
    /// assertion inside catches a filler write that was itself refused, which would make the limit
    /// test meaningless.
    /// </summary>
    private static SWritePacket FilledTo(int length)
    {
        var packet = new SWritePacket(1);
        packet.WriteBytes(new byte[length - SPacket.PACKET_HEAD]);
        Assert.Equal(length, packet.PacketLen);
        return packet;
    }

    /// <summary>A received packet rewound to the start of its body, the way an application decodes typed fields.</summary>
    private sealed class BodyReader : SReadPacket
    {
        public BodyReader(byte[] bytes)
            : base(bytes)
        {
            // The base constructor leaves curPos after the body; without this step the first typed
            // read would find nothing left.
            curPos = PACKET_HEAD;
        }
    }
}
