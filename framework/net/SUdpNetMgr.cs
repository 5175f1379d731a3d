using Platform.Hosting;

namespace ToluEngine.Net;

/// <summary>
/// The application's UDP link to its game server: a manager component that owns one <see cref="SSocket"/> holding
/// at most 60 undelivered packets, runs its per-frame pump for as long as it lives and closes the link when
/// destroyed. Every static operation acts on the one instance, creating it on first use.
/// </summary>
public sealed class SUdpNetMgr : SceneSingleton<SUdpNetMgr>
{
    private const int UdpRecevBufferLimit = 60;

    private SSocket _SSocket = null!;

    static SUdpNetMgr() => HostStatics.Register(ResetStatics);

    /// <summary>Receives every packet of a UDP link, one per frame, on the main thread; none drops them.</summary>
    public static Action<SReadPacket>? ReceiveCallBack;

    public static void Init()
    {
    }

    public static void Connect(string ip, int port) => Instance._SSocket.UDPConnect(ip, port);

    /// <summary>Makes the UDP link again to the address last given; <paramref name="callBack"/> runs at once.</summary>
    public static bool ReConnect(Action? callBack) => Instance._SSocket.ReConnect(callBack);

    public static void Disconnect() => Instance._SSocket.Disconnect();

    public static void SendMessage(SPacket packet) => Instance._SSocket.SendMessage(packet);

    public static void SetRecvBufferLimit(int cnt) => Instance._SSocket.RecevBufferLimit = cnt;

    protected override void Awake()
    {
        base.Awake();
        _SSocket = new SSocket { RecevBufferLimit = UdpRecevBufferLimit };
        StartRoutine(_SSocket.Update());
    }

    protected override void OnDestroy() => _SSocket.Disconnect();

    private static void ResetStatics() => ReceiveCallBack = null;
}
