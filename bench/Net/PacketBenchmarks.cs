using BenchmarkDotNet.Attributes;
using ToluEngine;
using ToluEngine.Net;

namespace Kelva.Bench.Net;

/// <summary>
/// Building, parsing and cutting of typical small game-server packets (a few numbers, a name and a 64-byte
/// blob: 120 bytes on the wire). Cutting takes a stream of 100 of them in 1024-byte reads; its figures are per packet.
/// </summary>
[MemoryDiagnoser]
public class PacketBenchmarks
{
    private const int PacketsPerStream = 100;
    private const int ReadSize = 1024;

    private readonly byte[] _blob = new byte[64];
    private readonly SReceiveQueue _queue = new();
    private byte[] _packet = [];
    private byte[] _stream = [];

    [GlobalSetup]
    public void Setup()
    {
        // Lines would dominate the figures; shipped play runs with the log closed as well.
        Log.Close();
        _packet = Build().PacketBytes;
        _stream = new byte[_packet.Length * PacketsPerStream];
        for (var i = 0; i < PacketsPerStream; i++) _packet.CopyTo(_stream, i * _packet.Length);
    }

    [Benchmark]
    public int BuildPacket() => Build().PacketLen;

    [Benchmark]
    public int ParsePacket() => new SReadPacket(_packet).Body!.Length;

    [Benchmark(OperationsPerInvoke = PacketsPerStream)]
    public int CutStreamPerPacket()
    {
        var taken = 0;
        for (var at = 0; at < _stream.Length; at += ReadSize)
        {
            _queue.Receive(_stream.AsSpan(at, Math.Min(ReadSize, _stream.Length - at)), out _);
            while (_queue.TakeReceived() != null) taken++;
        }

        return taken;
    }

    private SWritePacket Build()
    {
        var packet = new SWritePacket(1001);
        packet.WriteInt(42);
        packet.WriteInt64(1234567890123L);
        packet.WriteBoolean(true);
        packet.WriteString("runner 跑者");
        packet.WriteBytes(_blob);
        return packet;
    }
}
