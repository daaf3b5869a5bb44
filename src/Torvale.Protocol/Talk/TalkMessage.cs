namespace Torvale.Protocol.Talk;

/// <summary>A message between a chat or voice client and the server. Requests never name their sender: the server does.</summary>
public abstract record TalkMessage
{
    /// <summary>Sound that is late is worthless, so it alone is never sent again.</summary>
    public bool IsReliable => this is not (Speak or Spoke);

    /// <summary>The first request. Only members of the same <paramref name="Service"/> meet in channels.</summary>
    public sealed record Hello(string Service, string Name) : TalkMessage;

    /// <summary>Enters a channel, or changes how the member takes part in it. It transmits into one channel at most.</summary>
    public sealed record Join(string Channel, bool Audio = false, bool Transmit = false) : TalkMessage;

    public sealed record Leave(string Channel) : TalkMessage;

    public sealed record Say(string Channel, string Text) : TalkMessage;

    /// <summary>Asks for the latest texts of a channel.</summary>
    public sealed record Recall(string Channel) : TalkMessage;

    public sealed record SetStatus(int Status, string Text) : TalkMessage;

    public sealed record Speak(uint Sequence, byte[] Frame) : TalkMessage;

    public sealed record Welcome(int MemberId) : TalkMessage;

    /// <summary>Confirms a <see cref="Join"/> and names the channel's latest members, a newcomer included.</summary>
    public sealed record Admitted(string Channel, bool Audio, bool Transmit, TalkMember[] Members) : TalkMessage;

    public sealed record Joined(string Channel, TalkMember Member) : TalkMessage;

    public sealed record Left(string Channel, TalkMember Member) : TalkMessage;

    public sealed record Said(string Channel, TalkMember Member, string Text, int Key, bool Archived = false) : TalkMessage;

    public sealed record StatusChanged(TalkMember Member, int Status, string Text) : TalkMessage;

    public sealed record Spoke(int MemberId, uint Sequence, byte[] Frame) : TalkMessage;
}

/// <summary>One connection as the others see it. Names may repeat; ids do not.</summary>
public sealed record TalkMember(int Id, string Name);
