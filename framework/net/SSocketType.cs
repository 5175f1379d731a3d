namespace ToluEngine.Net;

/// <summary>The transport of a link; it decides how packets are sent and which manager's callback receives them.</summary>
public enum SSocketType
{
    tcp = 0,
    udp = 1,
}
