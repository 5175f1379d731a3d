namespace ToluEngine.Net;

/// <summary>The application's UDP link to its game server.</summary>
public partial class SUdpNetMgr
{
    static SUdpNetMgr() => Platform.Hosting.HostStatics.Register(ResetStatics);

    /// <summary>Receives every packet of a UDP link, one per frame, on the main thread.</summary>
    public static Action<SReadPacket>? ReceiveCallBack;

    private static void ResetStatics() => ReceiveCallBack = null;
}
