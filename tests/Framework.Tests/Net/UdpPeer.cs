using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Net;

/// <summary>A UDP game server stand-in on 127.0.0.1; it answers whoever sent to it last.</summary>
public sealed class UdpPeer : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private EndPoint? _client;

    public UdpPeer()
    {
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _socket.ReceiveTimeout = (int)Eventually.Timeout.TotalMilliseconds;
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    /// <summary>The address the last datagram came from.</summary>
    public EndPoint Client => _client ?? throw new InvalidOperationException("Nothing has reached the peer yet.");

    /// <summary>The next datagram, waited for up to the test timeout.</summary>
    public byte[] Receive()
    {
        var buffer = new byte[65536];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        var count = _socket.ReceiveFrom(buffer, ref from);
        _client = from;
        return buffer[..count];
    }

    public int Available => _socket.Available;

    public void Send(byte[] datagram) => _socket.SendTo(datagram, Client);

    public void Dispose() => _socket.Dispose();
}
