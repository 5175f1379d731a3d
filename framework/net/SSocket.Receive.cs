using System.Net;
using System.Net.Sockets;

namespace ToluEngine.Net;

public partial class SSocket
{
    private const int TcpReceiveSize = 1024;

    private void StartReceiving(Socket socket, SSocketType type) => _ = ReciveAsyn(socket, type);

    // Runs on the socket layer's threads until the socket is closed or the peer's stream ends the link.
    private async Task ReciveAsyn(Socket socket, SSocketType type)
    {
        // A datagram is one whole packet, so a UDP read must take the largest packet there can be.
        var buffer = new byte[type == SSocketType.tcp ? TcpReceiveSize : SWritePacket.LenLimit];
        var from = type == SSocketType.udp ? new SocketAddress(AddressFamily.InterNetwork) : null;
        while (true)
        {
            int count;
            try
            {
                count = from == null
                    ? await socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false)
                    : await socket.ReceiveFromAsync(buffer, SocketFlags.None, from).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                if (!IsCurrent(socket)) return;
                // An unconnected UDP socket may report an earlier datagram's "port unreachable"; the link lives on.
                if (from != null && e is SocketException { SocketErrorCode: SocketError.ConnectionReset }) continue;
                EndLink(socket, "ReciveAsyn: " + e.Message);
                return;
            }

            if (!OnReceived(socket, buffer.AsSpan(0, count), from)) return;
        }
    }

    private bool IsCurrent(Socket socket)
    {
        lock (_gate) return _socket == socket;
    }

    // Answers whether the socket should go on receiving.
    private bool OnReceived(Socket socket, ReadOnlySpan<byte> bytes, SocketAddress? from)
    {
        string? failure = null;
        lock (_gate)
        {
            if (_socket != socket) return false;
            if (from != null)
            {
                // Anyone can send to a UDP port: take in only what comes from the server, and empty datagrams mean nothing.
                if (!from.Equals(_remoteAddress) || bytes.IsEmpty) return true;
            }
            else if (bytes.IsEmpty)
            {
                failure = "SSocket: connection closed by the server...";
            }

            if (failure == null && !_receive.Receive(bytes, out var badLength))
                failure = "SSocket: bad packet length " + badLength + ", link ended...";
            if (failure == null) return true;
            Detach(failure);
        }

        socket.Dispose();
        return false;
    }

    private void EndLink(Socket socket, string failure)
    {
        lock (_gate)
        {
            if (_socket != socket) return;
            Detach(failure);
        }

        socket.Dispose();
    }

    // Ends the current link from a socket-layer thread, the error line first so that whoever sees the link down
    // finds it written. The outgoing queue belongs to the main thread and waits for the next link; what was
    // received from this one goes with it.
    private void Detach(string failure)
    {
        Log.Error(failure);
        _socket = null;
        _connectInfo.IsConnect = false;
        _receive.Clear();
    }
}
