namespace Torvale.Server.Talk;

/// <summary>The way back to one device. Sending never waits and never calls back into the hub.</summary>
public interface ITalkPeer
{
    void Send(byte[] message, bool reliable);
}
