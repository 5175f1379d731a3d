/*
 * Drives the static SNetMgr and SUdpNetMgr through real local sockets with a test peer at the
 * other end. Socket work goes on outside the frame loop, while queued packets are sent and
 * delivered only when the host steps. Tests therefore first wait for the log line that shows a
 * packet has been cut, then step a known number of frames and check what came out. ConnectUp
 * brings the TCP link up for tests that are not about connecting.
 */
using Platform.Hosting;
using Platform.Scene;
using Platform.Timing;
using ToluEngine.Net;

namespace Framework.Tests.Net;

[Collection(HostCollection.Name)]
public sealed class NetManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly TcpPeer _peer = new();
    private readonly List<(short Id, int Frame)> _delivered = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose()
    {
        _peer.Dispose();
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Packets_queued_before_the_link_is_up_leave_one_per_frame_once_it_is()
    {
        using var connected = new ManualResetEventSlim();
        Assert.True(SNetMgr.Connect("127.0.0.1", _peer.Port, connected.Set));
        SNetMgr.SendMessage(new SWritePacket(1));
        SNetMgr.SendMessage(new SWritePacket(2));
        Assert.Equal("[SNetMgr]", SNetMgr.Instance.Name);
        Assert.Single(_log.Containing("SNetMgr Awake..."));

        _peer.Accept();
        // No frame is stepped during this wait, so the connect callback has to come from outside
        // the frame loop.
        Assert.True(connected.Wait(Eventually.Timeout));
        _host.Step();
        // An empty packet is 28 bytes, all header. Nothing more may be available yet, because the
        // second packet waits for the next frame.
        Assert.Equal(Packets.Bytes(1, 0), _peer.Read(28));
        Assert.Equal(0, _peer.Available);
        _host.Step();
        Assert.Equal(Packets.Bytes(2, 0), _peer.Read(28));
    }

    [Fact]
    public void A_disconnect_before_the_link_is_up_drops_the_queued_packet()
    {
        SNetMgr.SendMessage(new SWritePacket(1));
        // Disconnect empties the send queue even though no link was ever up, so packet 2 is the
        // first thing the peer reads.
        SNetMgr.Disconnect();
        ConnectUp();
        SNetMgr.SendMessage(new SWritePacket(2));

        _host.Step();
        Assert.Equal(Packets.Bytes(2, 0), _peer.Read(28));
    }

    [Fact]
    public void Received_packets_reach_the_callback_one_per_frame_on_the_main_thread()
    {
        ConnectUp();
        var threads = new HashSet<int>();
        SNetMgr.ReceiveCallBack = p =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            _delivered.Add((p.MesgId, Time.FrameCount));
        };
        // Counts calls on the UDP side to prove that the two managers do not share a callback.
        var udpCalls = 0;
        SUdpNetMgr.ReceiveCallBack = _ => udpCalls++;

        _peer.Send(Packets.Concat(Packets.Bytes(1, 0), Packets.Bytes(2, 0)));
        // TCP keeps order, so once packet 2 is cut packet 1 is too. With both queued before the
        // first step, their frames must differ by exactly one.
        WaitForReceived(2);
        _host.Step(3);

        Assert.Equal(new short[] { 1, 2 }, _delivered.Select(d => d.Id));
        Assert.Equal(_delivered[0].Frame + 1, _delivered[1].Frame);
        Assert.Equal(new[] { _mainThread }, threads);
        Assert.Equal(0, udpCalls);
    }

    [Fact]
    public void Without_a_callback_received_packets_are_dropped()
    {
        ConnectUp();
        _peer.Send(Packets.Concat(Packets.Bytes(1, 0), Packets.Bytes(2, 0)));
        WaitForReceived(2);
        // With no callback each frame still takes a packet off the queue, so these two are gone
        // before one is set and only packet 3 arrives.
        _host.Step(2);

        SNetMgr.ReceiveCallBack = p => _delivered.Add((p.MesgId, 0));
        _peer.Send(Packets.Bytes(3, 0));
        WaitForReceived(3);
        _host.Step(2);
        Assert.Equal(new short[] { 3 }, _delivered.Select(d => d.Id));
    }

    [Fact]
    public void A_timed_block_holds_its_ids_until_the_time_is_up()
    {
        ConnectUp();
        SNetMgr.ReceiveCallBack = p => _delivered.Add((p.MesgId, Time.FrameCount));
        SNetMgr.AddBlockMesg([10]);
        SNetMgr.SetBlockTime(2);
        // No frame runs between SetBlockTime and this read, so both see the same clock value.
        var blockedAt = Time.TimeSinceStart;

        _host.RunFor(1);
        _peer.Send(Packets.Concat(Packets.Bytes(10, 0), Packets.Bytes(11, 0)));
        WaitForReceived(11);
        var arrivedFrame = Time.FrameCount;
        _host.Step();
        // Packet 11 overtakes the held 10 and arrives on the very next frame.
        Assert.Equal(new[] { ((short)11, arrivedFrame + 1) }, _delivered);

        float releasedAt = 0;
        // The three-second bound ends the loop if the block is never lifted; the assertion on id
        // 10 then fails.
        while (_delivered.Count < 2 && Time.TimeSinceStart - blockedAt < 3)
        {
            _host.Step();
            releasedAt = Time.TimeSinceStart;
        }

        Assert.Equal((short)10, _delivered[^1].Id);
        // Release belongs to the first frame at or after two seconds, a window one frame wide.
        // Both ends move down by 1e-4 to absorb float rounding.
        Assert.InRange(releasedAt - blockedAt, 2f - 1e-4f, 2f + (float)HeadlessHost.FrameSeconds - 1e-4f);
    }

    [Fact]
    public void Destroying_the_manager_closes_its_link()
    {
        ConnectUp();
        SceneObject.Destroy(SNetMgr.Instance.SceneObject);
        _host.Step();

        // Receive returns 0 when the other side has closed the connection in an orderly way.
        Assert.Equal(0, _peer.Client.Receive(new byte[1]));
        Assert.Single(_log.Containing("SSocket: 断开连接..."));
    }

    [Fact]
    public void The_udp_manager_keeps_at_most_60_packets_unless_told_otherwise()
    {
        using var server = new UdpPeer();
        SUdpNetMgr.ReceiveCallBack = p => _delivered.Add((p.MesgId, 0));
        SUdpNetMgr.Connect("127.0.0.1", server.Port);
        // UDP has no accept step, so the client sends first and the server receives that packet
        // before it replies.
        SUdpNetMgr.SendMessage(new SWritePacket(0));
        _host.Step();
        server.Receive();

        // One more than the default limit, so the oldest packet, id 1, is dropped and 2 to 61
        // remain.
        server.Send(Enumerable.Range(1, 61).SelectMany(id => Packets.Bytes((short)id, 0)).ToArray());
        WaitForReceived(61);
        // Two steps more than the 60 expected packets, so a surplus packet would be delivered and
        // seen.
        _host.Step(62);
        Assert.Equal(Enumerable.Range(2, 60).Select(id => (short)id), _delivered.Select(d => d.Id));

        _delivered.Clear();
        SUdpNetMgr.SetRecvBufferLimit(3);
        server.Send(Enumerable.Range(1, 5).SelectMany(id => Packets.Bytes((short)id, 0)).ToArray());
        // Id 5 was already logged once in the first batch, so the wait is for its second line.
        WaitForReceived(5, times: 2);
        _host.Step(6);
        // A limit of three keeps the newest three of the five packets.
        Assert.Equal(new short[] { 3, 4, 5 }, _delivered.Select(d => d.Id));
    }

    private void ConnectUp()
    {
        using var connected = new ManualResetEventSlim();
        Assert.True(SNetMgr.Connect("127.0.0.1", _peer.Port, connected.Set));
        _peer.Accept();
        Assert.True(connected.Wait(Eventually.Timeout));
    }

    // The receive side writes one line per packet it cuts.
    private void WaitForReceived(int id, int times = 1) =>
        Eventually.Until(() => _log.Containing(">>>收到协议【" + id + "】").Length == times, "packet " + id + " is cut");
}
