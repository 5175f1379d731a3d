/*
 * Listens on a loopback port chosen by the system, so that a test can connect a real socket to it
 * and then play the server's side of the talk. Accept has to come first: it stores the new socket,
 * and sending, reading and counting waiting bytes go to the socket stored last. Accepted sockets
 * stay open until Dispose closes them together with the listener.
 */
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Net;

/// <summary>A game server stand-in on 127.0.0.1: accepts links and reads and writes raw bytes, bounded in time.</summary>
public sealed class TcpPeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _accepted = new();

    public TcpPeer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    /// <summary>The link accepted last.</summary>
    public Socket Client => _accepted[^1];

    public Socket Accept()
    {
        var accepting = _listener.AcceptSocketAsync();
        if (!accepting.Wait(Eventually.Timeout)) throw new TimeoutException("No link reached the peer.");
        var socket = accepting.Result;
        socket.NoDelay = true;
        // Bounds each blocking Receive in Read, which throws when no byte arrives in that time.
        socket.ReceiveTimeout = (int)Eventually.Timeout.TotalMilliseconds;
        _accepted.Add(socket);
        return socket;
    }

    public void Send(byte[] bytes) => Client.Send(bytes);

    public byte[] Read(int count)
    {
        var bytes = new byte[count];
        var read = 0;
        // TCP keeps no message borders, so one Receive may return part of the request: for 10
        // bytes arriving as 4 and 6, the loop runs twice.
        while (read < count)
        {
            var n = Client.Receive(bytes, read, count - read, SocketFlags.None);
            if (n == 0) throw new IOException("The link closed after " + read + " of " + count + " bytes.");
            read += n;
        }

        return bytes;
    }

    /// <summary>Bytes that reached the peer and were not read yet.</summary>
    public int Available => Client.Available;

    /// <summary>A port on 127.0.0.1 where nothing listens.</summary>
    public static int ClosedPort()
    {
        // Binding to port 0 gets a free port, and stopping the listener frees it again.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        foreach (var socket in _accepted) socket.Dispose();
        _listener.Stop();
        _listener.Dispose();
    }
}
