/*
 * Drives an SSocket over loopback TCP against a TcpPeer that plays the server. Bytes from the peer
 * are cut into packets and queued in the background, while Frames.Step stands for one application
 * frame: it sends at most one queued packet and returns the packets delivered in that frame. The
 * tests therefore wait with Eventually.Until for the queue or cache counts to settle before they
 * step, otherwise a frame could run ahead of the receive. They cover connecting, packet cutting,
 * blocked ids, queue limits and the ways a link ends.
 */
using ToluEngine.Net;

namespace Framework.Tests.Net;

[Collection(HostCollection.Name)]
public sealed class SSocketTcpTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly TcpPeer _peer = new();
    private readonly SSocket _link = new();
    private readonly Frames _frames;

    /// <summary>
    /// Frames needs the link instance, which a field initializer cannot refer to, so it is created
    /// here.
    /// </summary>
    public SSocketTcpTests() => _frames = new Frames(_link, SSocketType.tcp);

    public void Dispose()
    {
        // The link goes down before its peer, and the log capture is released last because
        // disconnecting writes to the log.
        _link.Disconnect();
        _peer.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Connect_brings_the_link_up_and_calls_back_on_completion()
    {
        using var called = new ManualResetEventSlim();
        var upWhenCalled = false;
        Assert.True(_link.Connect("127.0.0.1", _peer.Port, () =>
        {
            // The state is recorded inside the callback, to show that the link is already up when
            // the caller is told, not merely soon afterwards.
            upWhenCalled = _link.IsConnect();
            called.Set();
        }));
        _peer.Accept();

        Assert.True(called.Wait(Eventually.Timeout));
        Assert.True(upWhenCalled);
        Assert.True(_link.IsConnect());
        Assert.Single(_log.Containing("SSocket: Begin connect to server:127.0.0.1 port:" + _peer.Port));
        Assert.Single(_log.Containing("SSocket:创建异步连接成功..."));
    }

    [Fact]
    public void A_refused_connect_calls_back_with_the_link_down()
    {
        using var called = new ManualResetEventSlim();
        // True only means that the attempt started. The refusal arrives later through the same
        // callback, so a caller has to check IsConnect there.
        Assert.True(_link.Connect("127.0.0.1", TcpPeer.ClosedPort(), called.Set));

        Assert.True(called.Wait(Eventually.Timeout));
        Assert.False(_link.IsConnect());
        Assert.Equal(new[] { "<color=#D40909>[Error] SSocket:创建异步连接失败...</color>" }, _log.Errors);
    }

    /// <summary>
    /// The rows cover a missing address, a port above 65535, a name under the reserved .invalid
    /// domain, and an IPv6 literal, which is reported as a DNS error too.
    /// </summary>
    [Theory]
    [InlineData("", 80, "SSocket: Connect arge is error...")]
    [InlineData("127.0.0.1", 70000, "SSocket: Connect arge is error...")]
    [InlineData("no-such-host.invalid", 80, "SSocket: Connect DNS Error...")]
    [InlineData("::1", 80, "SSocket: Connect DNS Error...")]
    public void A_connect_that_cannot_start_answers_false(string ip, int port, string error)
    {
        var called = false;
        Assert.False(_link.Connect(ip, port, () => called = true));
        Assert.False(_link.UDPConnect(ip, port));

        Assert.False(called);
        Assert.False(_link.IsConnect());
        // Connect and UDPConnect each log the same line, hence the error twice. The Connect
        // callback is not run when the answer is false.
        Assert.Equal(new[] { error, error }.Select(e => "<color=#D40909>[Error] " + e + "</color>"), _log.Errors);
    }

    [Fact]
    public void Queued_packets_leave_one_per_frame_with_the_wire_layout()
    {
        ConnectUp();
        for (short i = 0; i < 10; i++)
        {
            var packet = new SWritePacket((short)(1001 + i));
            packet.WriteString("abc");
            _link.SendMessage(packet);
        }

        for (var frame = 0; frame < 10; frame++)
        {
            _frames.Step();
            var expected = Packets.Hex("1001 00000021 0000 03E9 0000 0000000000000000 0000000000000000 0003 616263");
            // Byte 9 is the low byte of the message id. Ids 1001 to 1010 run from 0x03E9 to
            // 0x03F2, so the high byte stays 03.
            expected[9] = (byte)(0xE9 + frame);
            Assert.Equal(expected, _peer.Read(33));
            // Nothing may be left after the 33 bytes, which shows that the frame sent one packet
            // and not the whole queue.
            Assert.Equal(0, _peer.Available);
        }

        // An eleventh frame finds the queue empty and sends nothing.
        _frames.Step();
        Assert.Equal(0, _peer.Available);
        Assert.Equal(10, _log.Containing("<<<发送协议【").Length);
        Assert.Single(_log.Containing("<<<发送协议【1001】 -- Packet Length:33"));
    }

    [Fact]
    public void Two_packets_in_one_read_are_delivered_on_two_frames_in_order()
    {
        ConnectUp();
        // One send carries both packets, 40 and 30 bytes, so the link must cut them by their
        // length fields.
        _peer.Send(Packets.Concat(Packets.Bytes(1, 12), Packets.Bytes(2, 2)));
        // Both packets must be queued before the first step, or the test could not show that a
        // frame delivers just one.
        Eventually.Until(() => _link.ReceivedCount == 2, "both packets are cut");

        var first = _frames.Step();
        Assert.Equal(40, Assert.Single(first).PacketLen);
        Assert.Equal(12, first[0].Body!.Length);
        Assert.Equal(new short[] { 2 }, _frames.StepIds());
        Assert.Empty(_frames.Step());
        Assert.Single(_log.Containing(">>>收到协议【1】 -- BodyLen:12"));
        Assert.Single(_log.Containing(">>>收到协议【2】 -- BodyLen:2"));
    }

    [Fact]
    public void A_packet_in_pieces_is_queued_once_its_last_byte_is_in()
    {
        ConnectUp();
        var packet = Packets.Bytes(3, 100);

        // 27 bytes are one short of a header. The next byte completes the header, yet nothing may
        // be queued until the 100 body bytes are in as well.
        _peer.Send(packet[..27]);
        Eventually.Until(() => _link.CachedByteCount == 27, "27 bytes are cached");
        _peer.Send(packet[27..28]);
        Eventually.Until(() => _link.CachedByteCount == 28, "the header is cached");
        Assert.Equal(0, _link.ReceivedCount);
        Assert.Empty(_frames.Step());

        _peer.Send(packet[28..]);
        Eventually.Until(() => _link.ReceivedCount == 1, "the packet is cut");
        Assert.Equal(packet, Assert.Single(_frames.Step()).PacketBytes);
        Assert.Equal(0, _link.CachedByteCount);
    }

    [Fact]
    public void A_packet_of_the_largest_size_arrives_over_many_reads()
    {
        ConnectUp();
        var packet = Packets.Bytes(4, SWritePacket.LenLimit - SPacket.PACKET_HEAD, fill: 0x5A);
        // The empty packet right behind the largest one shows that cutting resumes at the exact
        // boundary.
        _peer.Send(Packets.Concat(packet, Packets.Bytes(5, 0)));

        Eventually.Until(() => _link.ReceivedCount == 2, "both packets are cut");
        Assert.Equal(packet, Assert.Single(_frames.Step()).PacketBytes);
        Assert.Equal(new short[] { 5 }, _frames.StepIds());
        Assert.True(_link.IsConnect());
    }

    [Fact]
    public void Blocked_ids_are_held_while_blocking_and_released_one_per_frame()
    {
        ConnectUp();
        _link.AddBlockMesg([5]);
        _link.SocketBlocking = true;
        // The two packets with id 5 carry different body bytes, so their release order can be
        // checked.
        _peer.Send(Packets.Concat(Packets.Bytes(5, 1, fill: 1), Packets.Bytes(7, 0), Packets.Bytes(5, 1, fill: 2)));
        // Held packets are counted in BlockedCount and not in ReceivedCount.
        Eventually.Until(() => _link.ReceivedCount == 1 && _link.BlockedCount == 2, "all three packets are cut");

        Assert.Equal(new short[] { 7 }, _frames.StepIds());
        Assert.Empty(_frames.Step());

        _link.SocketBlocking = false;
        // Clearing the flag lets the held packets out oldest first, one per frame; the log line
        // gives how many remain after each release.
        Assert.Equal(new byte[] { 1 }, Assert.Single(_frames.Step()).Body);
        Assert.Equal(new[] { "<color=#878787>[Critical] 剩余阻塞协议数量：1</color>" }, _log.Containing("剩余阻塞协议数量"));
        Assert.Equal(new byte[] { 2 }, Assert.Single(_frames.Step()).Body);
        Assert.Single(_log.Containing("剩余阻塞协议数量：0"));
        Assert.Empty(_frames.Step());
    }

    [Fact]
    public void An_ordinary_and_a_released_packet_share_a_frame_ordinary_first()
    {
        ConnectUp();
        // Registering an id twice must not hold its packet twice. SocketBlocking is not set in
        // this test, yet packet 5 still passes through the blocked queue.
        _link.AddBlockMesg([5, 5]);
        _peer.Send(Packets.Concat(Packets.Bytes(5, 0), Packets.Bytes(6, 0), Packets.Bytes(8, 0)));
        Eventually.Until(() => _link.ReceivedCount == 2 && _link.BlockedCount == 1, "all three packets are cut");

        // A frame can deliver one ordinary and one released packet. Packet 6 comes before 5
        // although 5 arrived first, so blocking an id can change the order across ids.
        Assert.Equal(new short[] { 6, 5 }, _frames.StepIds());
        Assert.Equal(new short[] { 8 }, _frames.StepIds());
    }

    [Fact]
    public void Beyond_the_receive_limit_the_oldest_packets_are_dropped()
    {
        ConnectUp();
        _link.RecevBufferLimit = 60;
        _peer.Send(Enumerable.Range(1, 61).SelectMany(id => Packets.Bytes((short)id, 0)).ToArray());
        // ReceivedCount stops at 60 and cannot tell whether the last packet has arrived, so the
        // wait is on its log line.
        Eventually.Until(() => _log.Containing(">>>收到协议【61】").Length == 1, "the last packet is cut");

        Assert.Equal(60, _link.ReceivedCount);
        // Sixty-one frames for 60 packets: the spare frame shows that nothing else is left. Packet
        // 1 was the oldest and is the one missing.
        var delivered = Enumerable.Range(0, 61).SelectMany(_ => _frames.StepIds()).ToArray();
        Assert.Equal(Enumerable.Range(2, 60).Select(id => (short)id), delivered);
    }

    [Fact]
    public void Held_packets_share_the_receive_limit_and_each_queue_reports_a_burst_of_drops_once()
    {
        ConnectUp();
        _link.RecevBufferLimit = 3;
        _link.AddBlockMesg([5]);
        _link.SocketBlocking = true;
        var held = Enumerable.Range(1, 5).Select(n => Packets.Bytes(5, 1, fill: (byte)n));
        var ordinary = Enumerable.Range(0, 4).Select(_ => Packets.Bytes(7, 0)).Append(Packets.Bytes(8, 0));
        _peer.Send(Packets.Concat(held.Concat(ordinary).ToArray()));
        Eventually.Until(() => _log.Containing(">>>收到协议【8】").Length == 1, "the last packet is cut");
        // The limit applies to each queue separately. Of the ordinary 7, 7, 7, 7, 8 the last three
        // stay, and of the held bodies 1 to 5 the last three, so each queue drops 2.
        Assert.Equal((3, 3), (_link.ReceivedCount, _link.BlockedCount));

        // The burst is reported once it is over: at the first frame that finds no new drop.
        Assert.Equal(new short[] { 7 }, _frames.StepIds());
        Assert.Empty(_log.Containing("were dropped"));
        Assert.Equal(new short[] { 7 }, _frames.StepIds());
        Assert.Equal(new short[] { 8 }, _frames.StepIds());
        Assert.Equal(
            new[]
            {
                "<color=#DBDB00>[Warning] SSocket: the receive queue was full; the oldest 2 packets were dropped.</color>",
                "<color=#DBDB00>[Warning] SSocket: the queue of blocked packets was full; the oldest 2 packets were dropped.</color>",
            },
            _log.Containing("were dropped"));

        _link.SocketBlocking = false;
        // Four frames for three held packets; the spare one must deliver nothing.
        var released = Enumerable.Range(0, 4).SelectMany(_ => _frames.Step()).Select(p => p.Body![0]);
        Assert.Equal(new byte[] { 3, 4, 5 }, released);
        // Still two warnings: later frames do not report the same burst again.
        Assert.Equal(2, _log.Containing("were dropped").Length);
    }

    [Fact]
    public void A_down_link_keeps_its_queues_and_delivers_nothing()
    {
        // A packet queued before the link exists is kept; the step below does not lose it, and it
        // leaves on the first frame after connecting.
        _link.SendMessage(new SWritePacket(9));
        Assert.Empty(_frames.Step());

        ConnectUp();
        _frames.Step();
        Assert.Equal(Packets.Bytes(9, 0), _peer.Read(28));
    }

    [Fact]
    public void Disconnect_drops_the_queues_and_ReConnect_links_again()
    {
        ConnectUp();
        _peer.Send(Packets.Bytes(1, 0));
        Eventually.Until(() => _link.ReceivedCount == 1, "the packet is cut");
        // This leaves something in the outgoing queue too, so that Disconnect has both directions
        // to clear.
        _link.SendMessage(new SWritePacket(2));

        _link.Disconnect();
        Assert.False(_link.IsConnect());
        Assert.Single(_log.Containing("SSocket: 断开连接..."));
        Assert.Equal(0, _link.ReceivedCount);

        using var called = new ManualResetEventSlim();
        // ReConnect takes no address; it links again to the one given to Connect.
        Assert.True(_link.ReConnect(called.Set));
        _peer.Accept();
        Assert.True(called.Wait(Eventually.Timeout));
        Assert.True(_link.IsConnect());

        _link.SendMessage(new SWritePacket(3));
        Assert.Empty(_frames.Step());
        // Packet 3 is the first thing the new link sends, which proves that packet 2 was discarded
        // by Disconnect.
        Assert.Equal(Packets.Bytes(3, 0), _peer.Read(28));
        _peer.Send(Packets.Bytes(4, 0));
        Eventually.Until(() => _link.ReceivedCount == 1, "a packet arrives on the new link");
        Assert.Equal(new short[] { 4 }, _frames.StepIds());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_peer_closing_ends_the_link_with_one_error_line()
    {
        ConnectUp();
        // Ten bytes are an unfinished header, so the cache is not empty when the peer closes and
        // has to be cleared with the link.
        _peer.Send(Packets.Bytes(1, 0)[..10]);
        _peer.Client.Shutdown(System.Net.Sockets.SocketShutdown.Both);

        Eventually.Until(() => !_link.IsConnect(), "the link ends");
        Assert.Equal(new[] { "<color=#D40909>[Error] SSocket: connection closed by the server...</color>" }, _log.Errors);
        Assert.Equal(0, _link.CachedByteCount);

        // A null callback is allowed, so the test polls IsConnect instead of waiting for an event.
        Assert.True(_link.ReConnect(null));
        _peer.Accept();
        Eventually.Until(_link.IsConnect, "the link is up again");
    }

    /// <summary>
    /// A valid length runs from 28, the bare header, to LenLimit. The rows test just outside both
    /// ends, zero, a negative value and the largest int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    [InlineData(-1)]
    [InlineData(SWritePacket.LenLimit + 1)]
    [InlineData(int.MaxValue)]
    public void A_header_with_an_impossible_length_ends_the_link_with_one_error_line(int length)
    {
        ConnectUp();
        // A good packet goes first and 100 stray bytes follow the bad header. The good one is
        // dropped with the link, and the stray bytes must not cause a second error line.
        _peer.Send(Packets.Concat(Packets.Bytes(1, 0), Packets.Header(length), new byte[100]));

        Eventually.Until(() => !_link.IsConnect(), "the link ends");
        Assert.Equal(new[] { "<color=#D40909>[Error] SSocket: bad packet length " + length + ", link ended...</color>" }, _log.Errors);
        Assert.Equal(0, _link.CachedByteCount);
        Assert.Equal(0, _link.ReceivedCount);
        Assert.Empty(_frames.Step());
        // A receive that answers 0 means the link has closed its side of the connection.
        Assert.Equal(0, _peer.Client.Receive(new byte[1]));
    }

    [Fact]
    public void Connecting_again_while_up_drops_the_old_link()
    {
        ConnectUp();
        // Kept here because the second ConnectUp accepts a new client, and the old socket is still
        // needed to see it close.
        var first = _peer.Client;
        _link.SendMessage(new SWritePacket(1));

        ConnectUp();
        Assert.Equal(0, first.Receive(new byte[1]));
        _link.SendMessage(new SWritePacket(2));
        _frames.Step();
        // Reading packet 2 first shows that packet 1, queued for the old link, did not carry over
        // to the new one.
        Assert.Equal(Packets.Bytes(2, 0), _peer.Read(28));
    }

    [Fact]
    public void Only_packets_built_for_sending_can_be_queued()
    {
        // Even well-formed received bytes are refused: the check is on the packet's type, and the
        // message names the one expected.
        var received = new SReadPacket(Packets.Bytes(1, 0));
        var error = Assert.Throws<ArgumentException>(() => _link.SendMessage(received));
        Assert.Contains("SWritePacket", error.Message);
    }

    /// <summary>
    /// Returns only once the callback has run and the link is up, so tests can send at once. It
    /// also serves to connect again over a live link.
    /// </summary>
    private void ConnectUp()
    {
        using var called = new ManualResetEventSlim();
        Assert.True(_link.Connect("127.0.0.1", _peer.Port, called.Set));
        _peer.Accept();
        Assert.True(called.Wait(Eventually.Timeout));
        Assert.True(_link.IsConnect());
    }
}
