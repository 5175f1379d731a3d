using System.Net.Sockets;
using ToluEngine;
using ToluEngine.Net;

namespace Framework.Tests.Net;

/// <summary>
/// The peer is outside input: whatever bytes it sends, the receive path ends with the link up and every packet
/// it delivered well formed, or with the link ended cleanly; no exception escapes and the cache stays within one
/// packet limit.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ReceiveFuzzTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public async Task Random_and_mutated_streams_end_up_or_ended_cleanly()
    {
        Log.IsCritical = false;
        // A cut that stops making progress would spin for ever; a time-out fails the run instead.
        await Task.Run(FeedStreams).WaitAsync(TimeSpan.FromSeconds(60));
    }

    private static void FeedStreams()
    {
        var streams = new FuzzStreams(seed: 6);
        int ended = 0, up = 0;
        for (var run = 0; run < 20_000; run++)
        {
            var (stream, wellFormed) = streams.Next();
            var queue = new SReceiveQueue();
            var taken = new List<byte>();
            var stillUp = true;
            foreach (var chunk in streams.Chunks(stream))
            {
                stillUp = queue.Receive(chunk, out _);
                Assert.InRange(queue.CachedByteCount, 0, SWritePacket.LenLimit);
                while (queue.TakeReceived() is { } packet) taken.AddRange(WellFormed(packet));
                if (!stillUp) break;
            }

            // Delivered packets are the stream cut at its own length fields; nothing is invented or reordered.
            Assert.Equal(stream.AsSpan(0, taken.Count).ToArray(), taken.ToArray());
            if (stillUp)
            {
                up++;
                Assert.Equal(stream.Length - taken.Count, queue.CachedByteCount);
            }
            else
            {
                ended++;
                Assert.False(wellFormed);
                Assert.Equal(0, queue.CachedByteCount);
            }

            if (wellFormed) Assert.Equal(stream.Length, taken.Count);
        }

        // The streams reach both endings often enough to mean something.
        Assert.InRange(ended, 5_000, 20_000);
        Assert.InRange(up, 5_000, 20_000);
    }

    [Fact]
    public async Task Mutated_streams_over_a_real_link_always_end_with_one_error_line()
    {
        Log.IsCritical = false;
        // A receive thread stuck inside the link's lock would block the pump too; a time-out fails the run instead.
        await Task.Run(RunLinkStreams).WaitAsync(TimeSpan.FromSeconds(60));
    }

    private void RunLinkStreams()
    {
        using var peer = new TcpPeer();
        var link = new SSocket();
        var delivered = new List<byte>();
        SNetMgr.ReceiveCallBack = p => delivered.AddRange(WellFormed(p));
        var streams = new FuzzStreams(seed: 66);
        try
        {
            for (var run = 0; run < 300; run++)
            {
                var (stream, _) = streams.Next();
                delivered.Clear();
                _log.Sink.Clear();
                using (var connected = new ManualResetEventSlim())
                {
                    Assert.True(link.Connect("127.0.0.1", peer.Port, connected.Set));
                    peer.Accept();
                    Assert.True(connected.Wait(Eventually.Timeout));
                }

                SendAndClose(peer.Client, streams.Chunks(stream));
                Eventually.Until(() =>
                {
                    link.Pump();
                    return !link.IsConnect();
                }, "the link ends (run " + run + ")");

                Assert.Single(_log.Errors);
                Assert.Equal(stream.AsSpan(0, delivered.Count).ToArray(), delivered.ToArray());
                Assert.Equal(0, link.CachedByteCount);
            }
        }
        finally
        {
            link.Disconnect();
        }
    }

    private static byte[] WellFormed(SReadPacket packet)
    {
        var bytes = packet.PacketBytes;
        Assert.InRange(packet.PacketLen, SPacket.PACKET_HEAD, SWritePacket.LenLimit);
        Assert.Equal(packet.PacketLen, bytes.Length);
        Assert.Equal(bytes[SPacket.PACKET_HEAD..], packet.Body);
        Assert.Equal(packet.PacketLen, packet.curPos);
        return bytes;
    }

    // The link may close on a bad header before the rest is sent, so a refused send is part of the run.
    private static void SendAndClose(Socket server, IEnumerable<ArraySegment<byte>> chunks)
    {
        try
        {
            foreach (var chunk in chunks) server.Send(chunk);
            server.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
        }
    }
}
