using static Torvale.Protocol.Talk.TalkMessage;

namespace Torvale.Server.Talk;

/// <summary>The members of one channel and what they pass to each other. It lasts while it has members.</summary>
internal sealed class TalkChannel(string name)
{
    private const int ArchiveLength = 20;

    /// <summary>All of a customer's players pass through one chat channel, and a list of them would not fit a message.</summary>
    private const int ListedMembers = 32;

    private readonly List<TalkSession> members = [];
    private readonly HashSet<TalkSession> listeners = [];
    private readonly Queue<Said> archive = [];

    public IReadOnlyList<TalkSession> Members => members;

    public void Admit(TalkSession session, bool audio)
    {
        if (!members.Contains(session))
        {
            TalkSession.SendToAll(members, new Joined(name, session.Member));
            members.Add(session);
        }

        if (audio)
            listeners.Add(session);
        else
            listeners.Remove(session);
        var latest = members.TakeLast(ListedMembers).Select(each => each.Member);
        session.Send(new Admitted(name, audio, session.Transmission == this, [.. latest]));
    }

    public void Remove(TalkSession session)
    {
        members.Remove(session);
        listeners.Remove(session);
        TalkSession.SendToAll(members, new Left(name, session.Member));
    }

    public void Publish(TalkSession sender, string text, int key)
    {
        var said = new Said(name, sender.Member, text, key);
        TalkSession.SendToAll(members, said);
        archive.Enqueue(said with { Archived = true });
        if (archive.Count > ArchiveLength)
            archive.Dequeue();
    }

    public void SendArchiveTo(TalkSession session)
    {
        foreach (var said in archive)
            session.Send(said);
    }

    public void Relay(TalkSession speaker, Speak sound) =>
        TalkSession.SendToAll(
            listeners.Where(each => each != speaker), new Spoke(speaker.Member.Id, sound.Sequence, sound.Frame));
}
