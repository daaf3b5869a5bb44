/*
 * Turns a message of the voice channel into rich text and a side. Match announcements are tested
 * first, so even the player's own go to the left; only the player's ordinary messages go to the
 * right.
 */
using Torvale.Platform.Services.Voice;
using Torvale.Platform.Text;

namespace Torvale.Game.Talk;

/// <summary>How a message of the voice channel is shown: its rich text, and whether it is set as the player's own.</summary>
public readonly record struct VoiceChatLine(string Text, bool IsOwn)
{
    public Alignment Alignment => IsOwn ? Alignment.MiddleRight : Alignment.MiddleLeft;

    public static VoiceChatLine Of(VoiceTextMessage message)
    {
        // Escaped before the colour and size tags are added, so that markup in a name or message
        // does not mix with them.
        var (name, text) = (Markup.Escape(message.Sender.DisplayName), Markup.Escape(message.Text));
        if (Announces(MatchStatus.Open))
            return new(White($"{name} has begun hosting a match.") + Time(size: 0), IsOwn: false);
        if (Announces(MatchStatus.Closed))
            return new(White($"{name}'s match has ended.") + Time(size: 0), IsOwn: false);
        // With the time on a second line, hi from Ann reads "hi :Ann " on her own device and "Ann
        // : hi" on the others.
        return message.Sender.IsSelf
            ? new($"{text} :{White(name + " ")}{Time(size: 15)}", IsOwn: true)
            : new($"{White(name + " ")}: {text}{Time(size: 15)}", IsOwn: false);

        bool Announces(MatchStatus status) => message.Text.Contains(VoiceClient.MarkOf(status), StringComparison.Ordinal);

        string Time(int size) => "\n" + White($"<size={size}>{message.ReceivedTime}</size>");
    }

    private static string White(string text) => $"<color=#FFFFFF>{text}</color>";
}
