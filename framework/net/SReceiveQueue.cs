using System.Buffers.Binary;

namespace ToluEngine.Net;

/// <summary>
/// The receive side of one link: bytes from the peer are collected in a cache of one packet limit, cut into
/// packets by the length in their header, and queued for delivery, packets of blocked message ids apart. Both
/// queues hold at most <see cref="RecevBufferLimit"/> packets. Not thread-safe: the owning socket holds its lock
/// around every call.
/// </summary>
/// <remarks>
/// The peer is outside input. A header declaring fewer bytes than a header or more than
/// <see cref="SWritePacket.LenLimit"/> can never be cut, so <see cref="Receive"/> gives the stream up instead of
/// waiting for bytes that cannot come; the cache therefore never holds more than one packet limit.
/// </remarks>
internal sealed class SReceiveQueue
{
    private readonly byte[] _receiveCache = new byte[SWritePacket.LenLimit];
    private readonly Queue<SReadPacket> _receiveList = new();
    private readonly Queue<SReadPacket> _receiveBlockList = new();
    private readonly List<int> _blockMesgIds = new();
    private int _cached;
    private int _droppedReceived;
    private int _droppedBlocked;
    private bool _droppedSinceLastLook;

    /// <summary>The most packets each queue (received, and held back while blocking) keeps; beyond it the oldest is dropped.</summary>
    public int RecevBufferLimit { get; set; } = 9999;

    public int CachedByteCount => _cached;

    public int ReceivedCount => _receiveList.Count;

    public int BlockedCount => _receiveBlockList.Count;

    /// <summary>
    /// Takes in bytes from the peer and queues every packet they complete. Answers false when a header
    /// declares an impossible length (given in <paramref name="badLength"/>); the cache is then emptied and the
    /// stream must not be fed again.
    /// </summary>
    public bool Receive(ReadOnlySpan<byte> bytes, out int badLength)
    {
        badLength = 0;
        while (true)
        {
            var copied = Math.Min(bytes.Length, _receiveCache.Length - _cached);
            bytes[..copied].CopyTo(_receiveCache.AsSpan(_cached));
            _cached += copied;
            bytes = bytes[copied..];

            if (!Cut(out badLength))
            {
                _cached = 0;
                return false;
            }

            // A full cache always holds a whole packet, so cutting made room for the rest.
            if (bytes.IsEmpty) return true;
        }
    }

    public SReadPacket? TakeReceived() => _receiveList.Count > 0 ? _receiveList.Dequeue() : null;

    /// <summary>The oldest blocked packet, and how many are left waiting after it.</summary>
    public SReadPacket? TakeBlocked(out int remaining)
    {
        if (_receiveBlockList.Count == 0)
        {
            remaining = 0;
            return null;
        }

        var packet = _receiveBlockList.Dequeue();
        remaining = _receiveBlockList.Count;
        return packet;
    }

    public void AddBlockMesg(int[] blockMesgIds) => _blockMesgIds.AddRange(blockMesgIds);

    public void ClearCache() => _cached = 0;

    /// <summary>
    /// Called once a frame: a burst of dropped packets is reported once it is over, that is at the first look that
    /// finds no new drop, so a flood costs one log line per queue rather than one per packet.
    /// </summary>
    public void ReportDrops()
    {
        if (_droppedSinceLastLook)
        {
            _droppedSinceLastLook = false;
            return;
        }

        WriteDropReport();
    }

    /// <summary>Empties the cache and both queues, reporting drops not yet reported; the blocked ids stay.</summary>
    public void Clear()
    {
        WriteDropReport();
        _cached = 0;
        _receiveList.Clear();
        _receiveBlockList.Clear();
    }

    private bool Cut(out int badLength)
    {
        badLength = 0;
        var offset = 0;
        while (_cached - offset >= SPacket.PACKET_HEAD)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(_receiveCache.AsSpan(offset + SPacket.LengthOffset));
            if (length < SPacket.PACKET_HEAD || length > SWritePacket.LenLimit)
            {
                badLength = length;
                return false;
            }

            if (_cached - offset < length) break;
            Enqueue(new SReadPacket(new ReadOnlySpan<byte>(_receiveCache, offset, length)));
            offset += length;
        }

        if (offset > 0)
        {
            _receiveCache.AsSpan(offset, _cached - offset).CopyTo(_receiveCache);
            _cached -= offset;
        }

        return true;
    }

    private void Enqueue(SReadPacket packet)
    {
        // Both queues are bounded alike: a peer flooding an id that is held back must not grow the process either.
        if (_blockMesgIds.Contains(packet.MesgId)) _droppedBlocked += EnqueueBounded(_receiveBlockList, packet);
        else _droppedReceived += EnqueueBounded(_receiveList, packet);

        if (Log.IsOpen && Log.IsCritical)
            Log.Critical(string.Format(">>>收到协议【{0}】 -- BodyLen:{1}", packet.MesgId, packet.Body!.Length));
    }

    // Answers how many of the oldest packets made way for this one.
    private int EnqueueBounded(Queue<SReadPacket> queue, SReadPacket packet)
    {
        queue.Enqueue(packet);
        var dropped = 0;
        while (queue.Count > RecevBufferLimit && queue.Count > 0)
        {
            queue.Dequeue();
            dropped++;
        }

        if (dropped > 0) _droppedSinceLastLook = true;
        return dropped;
    }

    private void WriteDropReport()
    {
        if (_droppedReceived > 0)
            Log.Warning("SSocket: the receive queue was full; the oldest " + _droppedReceived + " packets were dropped.");
        if (_droppedBlocked > 0)
            Log.Warning("SSocket: the queue of blocked packets was full; the oldest " + _droppedBlocked + " packets were dropped.");
        _droppedReceived = 0;
        _droppedBlocked = 0;
        _droppedSinceLastLook = false;
    }
}
