namespace ToluEngine.Net;

/// <summary>The address a link was last given and whether it is up.</summary>
public class SConnectInfo
{
    /// <summary>Host name or address given to the last connect.</summary>
    public string Ip { get; set; } = "";

    public int Port { get; set; }

    /// <summary>The link is up: a TCP connection completed or a UDP socket was made, and nothing ended it since.</summary>
    public bool IsConnect { get; set; }

    /// <summary>Kept for applications; the framework does not read it.</summary>
    public bool IsNeedClose { get; set; }

    public void Clear()
    {
        Ip = "";
        Port = 0;
        IsConnect = false;
        IsNeedClose = false;
    }
}
