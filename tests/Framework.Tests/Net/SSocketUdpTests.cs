/*
 * Runs the same SSocket over loopback UDP, with UdpPeer as the server. Sending is one packet per
 * datagram and per frame, but received datagrams are treated as one continuous stream, so a packet
 * may share a datagram or span several. The peer can answer only after hearing from the link, so
 * the receiving tests begin with SayHello. As over TCP, packets are queued in the background and
 * delivered by Frames.Step.
 */
using System.Net;
using System.Net.Sockets;
using ToluEngine.Net;

namespace Framework.Tests.Net;

[Collection(HostCollection.Name)]
public sealed class SSocketUdpTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly UdpPeer _peer = new();
    private readonly SSocket _link = new();
    private readonly Frames _frames;

    /// <summary>
    /// The udp type makes the frames collect from the UDP callback rather than from
    /// SNetMgr.ReceiveCallBack.
    /// </summary>
    public SSocketUdpTests() => _frames = new Frames(_link, SSocketType.udp);

    public void Dispose()
    {
        _link.Disconnect();
        _peer.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Each_queued_packet_leaves_as_one_datagram_per_frame()
    {
        Assert.True(_link.UDPConnect("127.0.0.1", _peer.Port));
        // There is no handshake to wait for: the link counts as up as soon as UDPConnect returns.
        Assert.True(_link.IsConnect());
        Assert.Single(_log.Containing("UDPConnect:127.0.0.1:" + _peer.Port));

        var big = new SWritePacket(2);
        // At 3028 bytes with its header, the packet must still arrive as a single datagram.
        big.WriteBytes(new byte[3000]);
        _link.SendMessage(new SWritePacket(1));
        _link.SendMessage(big);

        _frames.Step();
        Assert.Equal(Packets.Bytes(1, 0), _peer.Receive());
        Assert.Equal(0, _peer.Available);
        _frames.Step();
        Assert.Equal(big.PacketBytes, _peer.Receive());
    }

    [Fact]
    public void Datagrams_are_cut_like_one_stream_and_reach_the_udp_callback()
    {
        var tcpDelivered = 0;
        // Counts deliveries on the TCP callback, which must stay at zero for a UDP link.
        SNetMgr.ReceiveCallBack = _ => tcpDelivered++;
        SayHello();

        var split = Packets.Bytes(3, 50);
        _peer.Send(Packets.Concat(Packets.Bytes(1, 0), Packets.Bytes(2, 4)));
        // The 78-byte packet is split after 30 bytes, just past its header, so its body spans two
        // datagrams.
        _peer.Send(split[..30]);
        _peer.Send(split[30..]);
        _peer.Send(Packets.Bytes(4, 5000));
        // An empty datagram is not an end of stream as a zero-byte TCP read is; the link must stay
        // up.
        _peer.Send([]);
        Eventually.Until(() => _link.ReceivedCount == 4, "four packets are cut");

        var delivered = Enumerable.Range(0, 5).SelectMany(_ => _frames.Step()).ToArray();
        Assert.Equal(new short[] { 1, 2, 3, 4 }, delivered.Select(p => p.MesgId));
        Assert.Equal(split, delivered[2].PacketBytes);
        Assert.Equal(5000, delivered[3].Body!.Length);
        Assert.Equal(0, tcpDelivered);
        Assert.True(_link.IsConnect());
    }

    [Fact]
    public void Datagrams_from_anyone_but_the_server_are_ignored()
    {
        SayHello();
        var clientPort = ((IPEndPoint)_peer.Client).Port;
        using (var stranger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            stranger.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            stranger.SendTo(Packets.Bytes(66, 0), new IPEndPoint(IPAddress.Loopback, clientPort));
            // If this header were accepted, its length of -1 would end the link, so the link being
            // up at the end shows it was ignored.
            stranger.SendTo(Packets.Header(-1), new IPEndPoint(IPAddress.Loopback, clientPort));
        }

        _peer.Send(Packets.Bytes(7, 0));
        Eventually.Until(() => _link.ReceivedCount == 1, "the server's packet is cut");
        Assert.Equal(new short[] { 7 }, _frames.StepIds());
        Assert.Empty(_frames.Step());
        Assert.True(_link.IsConnect());
    }

    [Fact]
    public void A_bad_header_from_the_server_ends_the_udp_link()
    {
        SayHello();
        // One byte over the limit, 20480 + 1, gives the 20481 in the error line.
        _peer.Send(Packets.Header(SWritePacket.LenLimit + 1));

        Eventually.Until(() => !_link.IsConnect(), "the link ends");
        Assert.Equal(new[] { "<color=#D40909>[Error] SSocket: bad packet length 20481, link ended...</color>" }, _log.Errors);
    }

    [Fact]
    public void Disconnect_closes_the_udp_socket_and_ReConnect_makes_a_udp_link_again()
    {
        SayHello();
        // The link's old address is saved before it disconnects, so that the probe can bind to it.
        var oldClient = _peer.Client;
        _link.Disconnect();
        Assert.False(_link.IsConnect());
        Assert.Single(_log.Containing("SSocket: 断开连接..."));

        // The old port is free again once the socket is closed.
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
            probe.Bind(oldClient);

        var called = false;
        Assert.True(_link.ReConnect(() => called = _link.IsConnect()));
        // No wait is needed: for UDP the callback runs before ReConnect returns, with the link
        // already up.
        Assert.True(called);
        _link.SendMessage(new SWritePacket(8));
        _frames.Step();
        Assert.Equal(Packets.Bytes(8, 0), _peer.Receive());
        Assert.Empty(_log.Errors);
    }

    // The server learns the link's address from its first datagram.
    private void SayHello()
    {
        Assert.True(_link.UDPConnect("127.0.0.1", _peer.Port));
        _link.SendMessage(new SWritePacket(0));
        _frames.Step();
        // Taking the greeting out here leaves the peer's next Receive free for the test's own
        // packet.
        Assert.Equal(Packets.Bytes(0, 0), _peer.Receive());
    }
}
