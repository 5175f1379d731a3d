using ToluEngine.Net;

namespace Framework.Tests.Net;

/// <summary>Small packet fixtures for the network tests.</summary>
public static class Packets
{
    /// <summary>The bytes of a packet with message id <paramref name="id"/> and a body of <paramref name="bodyLength"/> bytes.</summary>
    public static byte[] Bytes(short id, int bodyLength, byte fill = 0xAB)
    {
        var packet = new SWritePacket(id);
        packet.WriteBytes(Enumerable.Repeat(fill, bodyLength).ToArray());
        return packet.PacketBytes;
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>A bare header declaring <paramref name="length"/> bytes for message <paramref name="id"/>.</summary>
    public static byte[] Header(int length, short id = 1)
    {
        var bytes = new byte[SPacket.PACKET_HEAD];
        bytes[0] = 0x10;
        bytes[1] = 0x01;
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(2), length);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(8), id);
        return bytes;
    }
}
