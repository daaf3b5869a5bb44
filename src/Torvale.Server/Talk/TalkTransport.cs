using LiteNetLib;

namespace Torvale.Server.Talk;

/// <summary>The transport settings on which the two ends of a talk connection agree.</summary>
public static class TalkTransport
{
    /// <summary>Events are raised on the transport's own threads, so that sound waits for no frame and no poll.</summary>
    public static LiteNetManager Create(ILiteNetEventListener events, ISealKeeper seals) => new(events, new SealingLayer(seals))
    {
        UnsyncedEvents = true,
        AutoRecycle = true,
        IPv6Enabled = false,
        DisconnectTimeout = 8000,
        MaxFragmentsCount = 256,

        // In microseconds. A datagram ends the wait at once, so a shorter one would only wake a resting program more often.
        ReceivePollingTime = 500_000,
    };

    public static void SendNow(this LiteNetPeer peer, byte[] message, bool reliable)
    {
        peer.Send(message, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
        peer.NetManager.TriggerUpdate();
    }
}
