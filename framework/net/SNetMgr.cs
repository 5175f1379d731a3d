using Platform.Hosting;

namespace ToluEngine.Net;

/// <summary>
/// The application's TCP link to its game server: a manager component that owns one <see cref="SSocket"/>, runs
/// its per-frame pump for as long as it lives and closes the link when destroyed. Every static operation acts on
/// the one instance, creating it on first use. Received packets go to <see cref="ReceiveCallBack"/>; the
/// framework does no dispatch by message id.
/// </summary>
public sealed class SNetMgr : SceneSingleton<SNetMgr>
{
    private static readonly Action EndBlock = static () => SetBlock(false);

    private SSocket _SSocket = null!;

    static SNetMgr() => HostStatics.Register(ResetStatics);

    /// <summary>Receives every packet of a TCP link, one per frame, on the main thread; none drops them.</summary>
    public static Action<SReadPacket>? ReceiveCallBack;

    /// <summary>Kept for applications that pass their web address here; the link needs none.</summary>
    public static void Init(string httpurl)
    {
    }

    /// <summary>
    /// Starts a TCP connect and answers whether it started. <paramref name="callBack"/> runs when it completes,
    /// successful or not, on the socket layer's thread: work on the scene must be handed to the main thread.
    /// </summary>
    public static bool Connect(string ip, int port, Action? callBack) => Instance._SSocket.Connect(ip, port, callBack);

    public static bool ReConnect(Action? callBack) => Instance._SSocket.ReConnect(callBack);

    public static void Disconnect() => Instance._SSocket.Disconnect();

    /// <summary>Queues an <see cref="SWritePacket"/>; it leaves on a later frame once the link is up.</summary>
    public static void SendMessage(SPacket packet) => Instance._SSocket.SendMessage(packet);

    /// <summary>Switches holding back the packets of the ids given to <see cref="AddBlockMesg"/>.</summary>
    public static void SetBlock(bool state) => Instance._SSocket.SocketBlocking = state;

    /// <summary>
    /// Holds back blocked ids for <paramref name="delayTime"/> seconds. A second call before the first delay ends
    /// schedules a second release; the first to fire ends the blocking.
    /// </summary>
    public static void SetBlockTime(float delayTime)
    {
        SetBlock(true);
        Instance.SceneObject.Invoke(delayTime, EndBlock);
    }

    public static void AddBlockMesg(int[] mesgIds) => Instance._SSocket.AddBlockMesg(mesgIds);

    protected override void Awake()
    {
        base.Awake();
        _SSocket = new SSocket();
        StartRoutine(_SSocket.Update());
    }

    protected override void OnDestroy() => _SSocket.Disconnect();

    private static void ResetStatics() => ReceiveCallBack = null;
}
