/*
 * Generates repeatable input for the receive path: Next builds a stream and Chunks cuts it into
 * pieces. Both draw from one seeded Random, so a run repeats only if the calls come in the same
 * order. Chunks is lazy and draws while it is enumerated, so calling Next halfway through an
 * enumeration changes what follows.
 */
using ToluEngine.Net;

namespace Framework.Tests.Net;

/// <summary>Seeded byte streams for the receive path: well-formed packet runs, their mutations and plain noise.</summary>
public sealed class FuzzStreams
{
    private readonly Random _random;

    public FuzzStreams(int seed) => _random = new Random(seed);

    /// <summary>A stream, and whether it was left well formed.</summary>
    public (byte[] Stream, bool WellFormed) Next()
    {
        // Kind 0 is pure noise of 1 to 4095 bytes, 1 stays intact, 2 to 4 damage a packet run, and
        // 5 appends a header with an edge-case length.
        var kind = _random.Next(6);
        if (kind == 0) return (Noise(_random.Next(1, 4096)), false);

        var stream = new List<byte>();
        var packets = _random.Next(1, 12);
        for (var i = 0; i < packets; i++) stream.AddRange(Packet());
        switch (kind)
        {
            case 1:
                return (stream.ToArray(), true);
            case 2:
                // XOR with 1 to 255 changes the byte on every flip, though two flips may hit the
                // same byte and cancel out.
                for (var flips = _random.Next(1, 6); flips > 0; flips--)
                    stream[_random.Next(stream.Count)] ^= (byte)_random.Next(1, 256);
                break;
            case 3:
                // Hits the length field, where a lie does the most harm.
                stream[_random.Next(2, 6)] = (byte)_random.Next(256);
                break;
            case 4:
                var at = _random.Next(stream.Count);
                // Removal is capped at the bytes left after the cut point, since RemoveRange
                // throws when asked for more.
                if (_random.Next(2) == 0) stream.InsertRange(at, Noise(_random.Next(1, 40)));
                else stream.RemoveRange(at, Math.Min(stream.Count - at, _random.Next(1, 40)));
                break;
            default:
                // The odd header follows intact packets, so a reader has to cut those first and
                // then meet the bad length.
                stream.AddRange(Packets.Header(BoundaryLength(), (short)_random.Next(short.MaxValue)));
                stream.AddRange(Noise(_random.Next(0, 64)));
                break;
        }

        // False makes no promise that the stream is broken: a length byte can be overwritten with
        // the value it already had.
        return (stream.ToArray(), false);
    }

    /// <summary>Cuts a stream into the pieces that reads deliver.</summary>
    public IEnumerable<ArraySegment<byte>> Chunks(byte[] stream)
    {
        for (var at = 0; at < stream.Length;)
        {
            // About one piece in four is under 30 bytes, which can split a header over several
            // reads; Math.Min trims the last piece to what is left.
            var size = Math.Min(stream.Length - at, _random.Next(4) == 0 ? _random.Next(1, 30) : _random.Next(1, 3000));
            yield return new ArraySegment<byte>(stream, at, size);
            at += size;
        }
    }

    private byte[] Packet()
    {
        var packet = new SWritePacket((short)_random.Next(short.MinValue, short.MaxValue));
        // About one body in twenty may be as large as the limit allows. Next excludes its upper
        // bound, so the + 1 lets a whole packet reach LenLimit exactly; other bodies have 0 to 199
        // bytes.
        var body = _random.Next(20) == 0 ? _random.Next(SWritePacket.LenLimit - SPacket.PACKET_HEAD + 1) : _random.Next(200);
        packet.WriteBytes(Noise(body));
        return packet.PacketBytes;
    }

    /// <summary>
    /// Covers both edges of the accepted range and the values just outside them, then zero,
    /// negative, huge and shorter than a header.
    /// </summary>
    private int BoundaryLength() => _random.Next(8) switch
    {
        0 => 0,
        1 => SPacket.PACKET_HEAD - 1,
        2 => SWritePacket.LenLimit + 1,
        3 => -_random.Next(1, int.MaxValue),
        4 => _random.Next(SWritePacket.LenLimit + 1, int.MaxValue),
        5 => SPacket.PACKET_HEAD,
        6 => SWritePacket.LenLimit,
        _ => _random.Next(SPacket.PACKET_HEAD),
    };

    private byte[] Noise(int count)
    {
        var bytes = new byte[count];
        _random.NextBytes(bytes);
        return bytes;
    }
}
