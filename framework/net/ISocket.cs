namespace ToluEngine.Net;

/// <summary>One link to a game server carrying <see cref="SPacket"/>s.</summary>
public interface ISocket
{
    bool Connect(string ip, int port, Action? callBack);

    void Disconnect();

    bool IsConnect();

    void SendMessage(SPacket packet);
}
