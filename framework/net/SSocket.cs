using System.Net;
using System.Net.Sockets;

namespace ToluEngine.Net;

/// <summary>
/// One TCP or UDP link to a game server carrying <see cref="SPacket"/>s. Connects (TCP in the background, UDP at
/// once), queues outgoing packets and sends one per frame, receives on the socket layer's threads and cuts the
/// bytes into packets, and hands one received packet per frame to the receive callback of its transport
/// (<see cref="SNetMgr.ReceiveCallBack"/> or <see cref="SUdpNetMgr.ReceiveCallBack"/>).
/// </summary>
/// <remarks>
/// Lifecycle: down → connecting (TCP only) → up → down. Public operations and the per-frame pump are for the main
/// thread; connect and receive completions run on the socket layer's threads and share the receive side and the
/// link state with it under one lock. A completion of a socket this link has since closed or replaced is ignored.
/// </remarks>
public partial class SSocket : ISocket
{
    private readonly object _gate = new();
    private readonly Queue<SWritePacket> _sendList = new();
    private readonly SReceiveQueue _receive = new();
    private readonly SConnectInfo _connectInfo = new();
    private Socket? _socket;
    private SSocketType _socketType = SSocketType.tcp;
    private SocketAddress? _remoteAddress;

    /// <summary>While true, packets of the ids given to <see cref="AddBlockMesg"/> are held back.</summary>
    public bool SocketBlocking { get; set; }

    /// <summary>
    /// The most received packets waiting for delivery, and the most packets held back while blocking; beyond it
    /// the oldest of that queue is dropped, and the log says once per burst how many went.
    /// </summary>
    public int RecevBufferLimit
    {
        get
        {
            lock (_gate) return _receive.RecevBufferLimit;
        }
        set
        {
            lock (_gate) _receive.RecevBufferLimit = value;
        }
    }

    /// <summary>
    /// Starts a TCP connect to <paramref name="ip"/> and <paramref name="port"/>, after ending a link that is up.
    /// Answers whether the attempt was started; <paramref name="callBack"/> runs on the socket layer's thread when
    /// it completes either way, and reads the outcome from <see cref="IsConnect"/>.
    /// </summary>
    public bool Connect(string ip, int port, Action? callBack)
    {
        if (_connectInfo.IsConnect) Disconnect();
        if (!TryResolve(ip, port, out var remote)) return false;

        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        Attach(socket, SSocketType.tcp, remote, isUp: false);
        Log.Critical("SSocket: Begin connect to server:" + ip + " port:" + port);

        Task connecting;
        try
        {
            connecting = socket.ConnectAsync(remote);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            lock (_gate)
            {
                if (_socket == socket) _socket = null;
            }

            socket.Dispose();
            return false;
        }

        connecting.ContinueWith(
            static (task, state) =>
            {
                var (link, socket, callBack) = ((SSocket, Socket, Action?))state!;
                link.OnConnectComplete(socket, task, callBack);
            },
            (this, socket, callBack),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return true;
    }

    /// <summary>
    /// Makes a UDP link to <paramref name="ip"/> and <paramref name="port"/> at once, after ending a link that is
    /// up. Datagrams are sent to that address, and only datagrams from it are taken in.
    /// </summary>
    public bool UDPConnect(string ip, int port)
    {
        _socketType = SSocketType.udp;
        if (_connectInfo.IsConnect) Disconnect();
        if (!TryResolve(ip, port, out var remote)) return false;

        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            // Receiving needs a local address before the first send; a loopback server needs no wider one.
            socket.Bind(new IPEndPoint(IPAddress.IsLoopback(remote.Address) ? IPAddress.Loopback : IPAddress.Any, 0));
            Log.Debug("UDPConnect:" + remote);
            Attach(socket, SSocketType.udp, remote, isUp: true);
            StartReceiving(socket, SSocketType.udp);
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Log.Error("UDPConnect Is Error..." + e.Message);
            socket?.Dispose();
            lock (_gate)
            {
                if (_socket == socket) _socket = null;
                _connectInfo.IsConnect = false;
            }

            return false;
        }
    }

    /// <summary>Connects again to the address last given, over the transport the link last used.</summary>
    public bool ReConnect(Action? callBack)
    {
        if (_socketType == SSocketType.tcp) return Connect(_connectInfo.Ip, _connectInfo.Port, callBack);
        var made = UDPConnect(_connectInfo.Ip, _connectInfo.Port);
        callBack?.Invoke();
        return made;
    }

    /// <summary>Closes the link and empties the cache and every queue; the blocked ids and blocking mode stay.</summary>
    public void Disconnect()
    {
        Socket? socket;
        lock (_gate)
        {
            socket = _socket;
            _socket = null;
        }

        if (socket != null)
        {
            try
            {
                // A shutdown first lets the server read the end of the stream rather than a reset.
                if (socket.Connected) socket.Shutdown(SocketShutdown.Both);
                Log.Critical("SSocket: 断开连接...");
            }
            catch (SocketException e)
            {
                Log.Error("SSocket: 断开连接错误..." + e.Message);
            }
            finally
            {
                socket.Close();
            }
        }

        lock (_gate) _connectInfo.IsConnect = false;
        Clear();
    }

    public bool IsConnect() => _connectInfo.IsConnect;

    /// <summary>Queues <paramref name="packet"/>; it leaves on a later frame while the link is up.</summary>
    public void SendMessage(SPacket packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (packet is not SWritePacket outgoing)
            throw new ArgumentException("Only packets built with SWritePacket can be sent; build the message with SWritePacket.", nameof(packet));
        _sendList.Enqueue(outgoing);
    }

    /// <summary>Adds message ids whose packets are held back while <see cref="SocketBlocking"/> is on.</summary>
    public void AddBlockMesg(int[] blockMesgIds)
    {
        ArgumentNullException.ThrowIfNull(blockMesgIds);
        lock (_gate) _receive.AddBlockMesg(blockMesgIds);
    }

    /// <summary>Empties the receive cache, the outgoing queue and both received queues.</summary>
    public void Clear()
    {
        _sendList.Clear();
        lock (_gate) _receive.Clear();
    }

    internal int CachedByteCount
    {
        get
        {
            lock (_gate) return _receive.CachedByteCount;
        }
    }

    internal int ReceivedCount
    {
        get
        {
            lock (_gate) return _receive.ReceivedCount;
        }
    }

    internal int BlockedCount
    {
        get
        {
            lock (_gate) return _receive.BlockedCount;
        }
    }

    private bool TryResolve(string ip, int port, out IPEndPoint remote)
    {
        remote = null!;
        if (string.IsNullOrEmpty(ip) || port < IPEndPoint.MinPort || port > IPEndPoint.MaxPort)
        {
            Log.Error("SSocket: Connect arge is error...");
            return false;
        }

        _connectInfo.Ip = ip;
        _connectInfo.Port = port;

        // The sockets are IPv4, so the first IPv4 address of the lookup is the one to use.
        IPAddress? address = null;
        try
        {
            foreach (var candidate in Dns.GetHostAddresses(ip))
            {
                if (candidate.AddressFamily != AddressFamily.InterNetwork) continue;
                address = candidate;
                break;
            }
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
        }

        if (address == null)
        {
            Log.Error("SSocket: Connect DNS Error...");
            return false;
        }

        remote = new IPEndPoint(address, port);
        return true;
    }

    // Makes socket the link's current one. A socket still connecting is abandoned here, so its completion
    // cannot bring an old attempt up over the new one.
    private void Attach(Socket socket, SSocketType type, IPEndPoint remote, bool isUp)
    {
        Socket? previous;
        lock (_gate)
        {
            previous = _socket;
            _socket = socket;
            _socketType = type;
            _remoteAddress = remote.Serialize();
            _connectInfo.IsConnect = isUp;
            _receive.ClearCache();
        }

        previous?.Dispose();
    }

    private void OnConnectComplete(Socket socket, Task connecting, Action? callBack)
    {
        var up = false;
        lock (_gate)
        {
            if (connecting.IsCompletedSuccessfully && _socket == socket)
            {
                Log.Critical("SSocket:创建异步连接成功...");
                _connectInfo.IsConnect = true;
                _receive.ClearCache();
                up = true;
            }
        }

        if (up)
        {
            StartReceiving(socket, SSocketType.tcp);
        }
        else
        {
            Log.Error("SSocket:创建异步连接失败...");
            if (!connecting.IsCompletedSuccessfully) _ = connecting.Exception;
            lock (_gate)
            {
                if (_socket == socket) _socket = null;
            }

            socket.Dispose();
        }

        callBack?.Invoke();
    }
}
