using ToluEngine.Net;

namespace Framework.Tests.Net;

/// <summary>Runs a link's per-frame pump and records what each frame delivered.</summary>
public sealed class Frames
{
    private readonly SSocket _socket;
    private readonly List<SReadPacket> _frame = new();

    public Frames(SSocket socket, SSocketType type)
    {
        _socket = socket;
        if (type == SSocketType.tcp) SNetMgr.ReceiveCallBack = _frame.Add;
        else SUdpNetMgr.ReceiveCallBack = _frame.Add;
    }

    /// <summary>Runs one frame and answers the packets it delivered.</summary>
    public SReadPacket[] Step()
    {
        _frame.Clear();
        _socket.Pump();
        return _frame.ToArray();
    }

    /// <summary>Runs one frame and answers the message ids it delivered.</summary>
    public short[] StepIds() => Step().Select(p => p.MesgId).ToArray();
}
