using System.Collections;
using System.Net.Sockets;
using Platform.Timing;

namespace ToluEngine.Net;

public partial class SSocket
{
    /// <summary>
    /// The per-frame pump as a routine that never ends: the owner starts it once on its component, and at the end
    /// of every frame it runs <see cref="Pump"/>.
    /// </summary>
    public IEnumerator Update()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Pump();
        }
    }

    /// <summary>
    /// One frame of the link, for the main thread: while the link is up, sends the oldest queued packet and
    /// delivers at most one received and one released blocked packet. A down link keeps its queues untouched.
    /// </summary>
    public void Pump()
    {
        if (!_connectInfo.IsConnect) return;
        SendHandlerThread();
        ReceiveHandlerThread();
    }

    private void SendHandlerThread()
    {
        if (_sendList.Count == 0) return;
        var packet = _sendList.Dequeue();
        var socket = _socket;
        try
        {
            if (socket == null) throw new ObjectDisposedException(nameof(Socket));
            var bytes = packet.Data;
            if (_socketType == SSocketType.tcp)
            {
                while (!bytes.IsEmpty) bytes = bytes[socket.Send(bytes)..];
            }
            else
            {
                socket.SendTo(bytes, SocketFlags.None, _remoteAddress!);
            }

            if (Log.IsOpen && Log.IsCritical)
                Log.Critical(string.Format("<<<发送协议【{0}】 -- Packet Length:{1}", packet.MesgId, packet.PacketLen));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Log.Error("SSocket SendHandlerThread is error..." + e.Message);
        }
    }

    private void ReceiveHandlerThread()
    {
        SReadPacket? received;
        SReadPacket? released = null;
        var remaining = 0;
        lock (_gate)
        {
            received = _receive.TakeReceived();
            if (!SocketBlocking) released = _receive.TakeBlocked(out remaining);
            _receive.ReportDrops();
        }

        if (received != null) Deliver(received);
        if (released == null) return;
        if (Log.IsOpen && Log.IsCritical) Log.Critical("剩余阻塞协议数量：" + remaining);
        Deliver(released);
    }

    private void Deliver(SReadPacket packet)
    {
        var callBack = _socketType == SSocketType.tcp ? SNetMgr.ReceiveCallBack : SUdpNetMgr.ReceiveCallBack;
        callBack?.Invoke(packet);
    }
}
