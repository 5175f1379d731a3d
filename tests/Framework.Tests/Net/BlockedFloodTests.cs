using ToluEngine;
using ToluEngine.Net;

namespace Framework.Tests.Net;

/// <summary>
/// A peer may send any number of packets of an id the game holds back: the held queue keeps the same bound as
/// the receive queue, so the process does not grow with the flood.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class BlockedFloodTests : IDisposable
{
    private const short Blocked = 5;
    private const short Sentinel = 6;

    private readonly LogCapture _log = new();
    private readonly TcpPeer _peer = new();
    private readonly SSocket _link = new();

    public void Dispose()
    {
        _link.Disconnect();
        _peer.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void A_flood_of_a_blocked_id_keeps_only_the_newest_packets_and_memory_stays_flat()
    {
        // 40 000 packets of 1 000 bytes: held without a bound they keep about 85 MB alive; bounded, well under
        // 1 MB. The margin allows for whatever else the process holds meanwhile.
        const int count = 40_000;
        const int limit = 100;
        Log.IsCritical = false;
        _link.RecevBufferLimit = limit;
        _link.AddBlockMesg([Blocked]);
        _link.SocketBlocking = true;
        Connect();
        var before = GC.GetTotalMemory(forceFullCollection: true);

        var burst = Packets.Concat(Enumerable.Range(0, 100).Select(_ => Packets.Bytes(Blocked, 972)).ToArray());
        for (var i = 0; i < count / 100; i++) _peer.Send(burst);
        _peer.Send(Packets.Bytes(Sentinel, 0));
        Eventually.Until(() => _link.ReceivedCount == 1, "the flood and the packet after it are cut");

        var grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.Equal(limit, _link.BlockedCount);
        Assert.InRange(grown, long.MinValue, 16L << 20);
        Assert.True(_link.IsConnect());
        GC.KeepAlive(_link);
    }

    private void Connect()
    {
        using var called = new ManualResetEventSlim();
        Assert.True(_link.Connect("127.0.0.1", _peer.Port, called.Set));
        _peer.Accept();
        Assert.True(called.Wait(Eventually.Timeout));
    }
}
