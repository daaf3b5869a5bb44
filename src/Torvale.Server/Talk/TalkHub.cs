/*
 * Each message passes through Receive, which decodes it, takes the one lock, charges the session's
 * allowance and then either greets the session or serves its request. Membership is recorded
 * twice, in the session's Channels and in the channel's own members, and Join and Leave must
 * change both together. Sends happen while the lock is held, so a peer that blocked would hold up
 * everybody.
 */
using Torvale.Protocol.Talk;
using static Torvale.Protocol.Talk.TalkMessage;

namespace Torvale.Server.Talk;

/// <summary>
/// The channels of text chat and voice chat, kept apart by customer and service. Knows no sockets, and may be called from
/// any thread. A request that is malformed, too large, too frequent or out of place is ignored.
/// </summary>
public sealed class TalkHub(TimeProvider time)
{
    private readonly Lock gate = new();
    private readonly Dictionary<(string Customer, string Service, string Name), TalkChannel> channels = [];
    private int lastMemberId;
    /// <summary>
    /// Shared by all channels, so keys rise but may skip numbers within one channel. An archived
    /// text keeps the key it was first sent with.
    /// </summary>
    private int lastTextKey;

    public TalkSession Open(string customer, ITalkPeer peer) => new(customer, peer, time);

    public void Receive(TalkSession session, ReadOnlySpan<byte> bytes)
    {
        if (TalkWire.Decode(bytes) is not { } message)
            return;
        lock (gate)
        {
            // This is checked under the lock, so a message that loses the race against Close
            // cannot put a closed session back into a channel.
            if (!session.MayNowSend(message))
                return;
            if (session.HasGreeted)
                Serve(session, message);
            else if (message is Hello { Name.Length: > 0 } hello && IsOneLine(hello.Name))
                Greet(session, hello);
        }
    }

    public void Close(TalkSession session)
    {
        lock (gate)
        {
            session.IsClosed = true;
            // The names are copied first, because Leave removes entries from the dictionary being
            // walked.
            foreach (var name in session.Channels.Keys.ToList())
                Leave(session, name);
        }
    }

    private void Greet(TalkSession session, Hello hello)
    {
        // The service is part of each channel's key, and Leave builds that key anew. It must
        // therefore be set before the first Join and stay the same afterwards, which holds because
        // a greeted session never gets here again.
        session.Service = hello.Service;
        session.Member = new TalkMember(++lastMemberId, hello.Name);
        session.Send(new Welcome(session.Member.Id));
    }

    private void Serve(TalkSession session, TalkMessage message)
    {
        // Sound names no channel and goes to the session's Transmission. Text for a channel the
        // session has not joined finds null, so nothing is sent and no key is used up. A second
        // Hello matches no case and is ignored.
        switch (message)
        {
            case Speak { Frame.Length: > 0 } sound:
                session.Transmission?.Relay(session, sound);
                break;
            case Say say when IsOneLine(say.Text):
                session.Channels.GetValueOrDefault(say.Channel)?.Publish(session, say.Text, ++lastTextKey);
                break;
            case Join { Channel.Length: > 0 } join:
                Join(session, join);
                break;
            case Leave leave:
                Leave(session, leave.Channel);
                break;
            case Recall recall:
                session.Channels.GetValueOrDefault(recall.Channel)?.SendArchiveTo(session);
                break;
            case SetStatus status when status != session.Status:
                Announce(session, status);
                break;
        }
    }

    private void Join(TalkSession session, Join join)
    {
        // Joining a channel again is how a member changes its audio or transmit setting, so that
        // stays possible at the limit.
        if (session.Channels.Count >= TalkLimits.ChannelsPerMember && !session.Channels.ContainsKey(join.Channel))
            return;
        var key = (session.Customer, session.Service, join.Channel);
        if (!channels.TryGetValue(key, out var channel))
            channels[key] = channel = new TalkChannel(join.Channel);
        session.Channels[join.Channel] = channel;

        // A session transmits to one channel at most: joining B with transmit takes it away from
        // A, while joining B without it leaves A alone. This must be settled before Admit, which
        // reports it to the client.
        if (join is { Audio: true, Transmit: true })
            session.Transmission = channel;
        else if (session.Transmission == channel)
            session.Transmission = null;
        channel.Admit(session, join.Audio);
    }

    private void Leave(TalkSession session, string name)
    {
        if (!session.Channels.Remove(name, out var channel))
            return;
        if (session.Transmission == channel)
            session.Transmission = null;
        channel.Remove(session);
        // The archive goes with the channel, so whoever joins that name next starts with an empty
        // one.
        if (channel.Members.Count == 0)
            channels.Remove((session.Customer, session.Service, name));
    }

    /// <summary>No player can type a line break, and one would forge a line in the others' transcripts and logs.</summary>
    private static bool IsOneLine(string text) => !text.Any(char.IsControl);

    private static void Announce(TalkSession session, SetStatus status)
    {
        session.Status = status;
        // Two members may share several channels, and Distinct sends each of the others the change
        // once.
        var others = session.Channels.Values.SelectMany(channel => channel.Members).Where(each => each != session).Distinct();
        TalkSession.SendToAll(others, new StatusChanged(session.Member, status.Status, status.Text));
    }
}
