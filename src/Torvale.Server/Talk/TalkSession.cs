/*
 * The state of one connection, without a lock of its own: TalkHub reads and changes it under the
 * hub's lock, and channels use it to address their members. Messages to one or many sessions leave
 * through SendToAll.
 */
using Torvale.Protocol.Talk;

namespace Torvale.Server.Talk;

/// <summary>What the <see cref="TalkHub"/> knows of one connection.</summary>
public sealed class TalkSession
{
    private readonly Allowance requests;
    private readonly Allowance sound;

    internal TalkSession(string customer, ITalkPeer peer, TimeProvider time)
    {
        Customer = customer;
        Peer = peer;
        requests = new Allowance(time, perSecond: 5, burstSeconds: 8);
        sound = new Allowance(time, perSecond: 60, burstSeconds: 1); // A microphone makes 50 frames a second.
    }

    internal string Customer { get; }

    internal ITalkPeer Peer { get; }

    internal string Service { get; set; } = "";

    /// <summary>Nobody until the device has said hello.</summary>
    internal TalkMember Member { get; set; } = new(0, "");

    /// <summary>
    /// The hub numbers members from 1, so 0 can only be the placeholder.
    /// </summary>
    internal bool HasGreeted => Member.Id != 0;

    internal bool IsClosed { get; set; }

    internal Dictionary<string, TalkChannel> Channels { get; } = [];

    /// <summary>
    /// Either null or one of the Channels; the hub clears it when the session leaves that channel.
    /// </summary>
    internal TalkChannel? Transmission { get; set; }

    internal TalkMessage.SetStatus? Status { get; set; }

    /// <summary>
    /// Sound has its own allowance, so steady speech does not use up the one for requests.
    /// </summary>
    internal bool MayNowSend(TalkMessage message) => !IsClosed && (message is TalkMessage.Speak ? sound : requests).TrySpend();

    internal void Send(TalkMessage message) => SendToAll([this], message);

    internal static void SendToAll(IEnumerable<TalkSession> sessions, TalkMessage message)
    {
        // Encoded once, and the same array goes to each peer, so no peer may alter it.
        var bytes = TalkWire.Encode(message);
        foreach (var session in sessions)
            session.Peer.Send(bytes, message.IsReliable);
    }
}
