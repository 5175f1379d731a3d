namespace ToluEngine.Net;

/// <summary>The application's TCP link to its game server.</summary>
public partial class SNetMgr
{
    static SNetMgr() => Platform.Hosting.HostStatics.Register(ResetStatics);

    /// <summary>Receives every packet of a TCP link, one per frame, on the main thread.</summary>
    public static Action<SReadPacket>? ReceiveCallBack;

    private static void ResetStatics() => ReceiveCallBack = null;
}
