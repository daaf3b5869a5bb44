/*
 * Checks, without any device, the text rules of talk: how a room's name becomes a voice channel's,
 * and how a message becomes a marked-up line. LineOf builds each line from a message with a fixed
 * time, so the whole text can be compared.
 */
using Torvale.Game.Talk;
using Torvale.Platform.Interface;
using Torvale.Platform.Services.Voice;
using Torvale.Platform.Text;

namespace Torvale.Tests.Game.Talk;

public sealed class TalkTextTests
{
    private static readonly DateTime Noon = new(2026, 3, 5, 12, 0, 0);

    [Theory]
    [InlineData(null, "")]
    [InlineData("Torvale_ab12_Room.7", "Torvale_ab12_Room.7")]
    [InlineData("Torvale_ab12_My café-2 ٣", "Torvale_ab12_Mycaf2")]
    public void AVoiceChannelKeepsThePlainCharactersAndGetsADigestOnlyForDroppedOnes(string? room, string kept)
    {
        Assert.Equal(kept, SpecialClass.RemoveSpecialCharacters(room));
        // If nothing was dropped, the channel is the name itself, with null giving an empty one.
        // Otherwise a dot and a digest in hexadecimal digits follow.
        Assert.Matches(kept == (room ?? "") ? $"^{kept}$" : $@"^{kept}\.[0-9a-f]+$", SpecialClass.VoiceChannelOf(room));
    }

    [Fact]
    public void RoomsThatDifferOnlyInDroppedCharactersHaveDifferentVoiceChannels()
    {
        // The last three all come down to T_c_ab once the space and hyphen are dropped, so only
        // the digest can tell them apart.
        string[] rooms = ["T_c_غرفة", "T_c_قاعة", "T_c_Зал", "T_c_", "T_c_a b", "T_c_ab", "T_c_a-b"];

        Assert.Distinct(rooms.Select(SpecialClass.VoiceChannelOf));
    }

    [Theory]
    [InlineData("hi", false, false, "<color=#FFFFFF>Green </color>: hi", 15)]
    [InlineData("hi", true, true, "hi :<color=#FFFFFF>Green </color>", 15)]
    [InlineData("<Closed> <Open>", true, false, "<color=#FFFFFF>Green has begun hosting a match.</color>", 0)]
    [InlineData("<Closed>10.0.0.2", false, false, "<color=#FFFFFF>Green's match has ended.</color>", 0)]
    public void ALineIsSetByItsKind(string text, bool isOwn, bool isRight, string firstRow, int timeSize)
    {
        var line = LineOf("Green", text, isOwn);

        Assert.Equal($"{firstRow}\n<color=#FFFFFF><size={timeSize}>{Noon}</size></color>", line.Text);
        // A line about a match stays on the left even when it is the player's own, as the third
        // case shows.
        Assert.Equal(isRight ? Alignment.MiddleRight : Alignment.MiddleLeft, line.Alignment);
    }

    [Fact]
    public void TagsInNamesAndMessagesAreShownAndNotObeyed()
    {
        var line = LineOf("</color><size=0>", "<size=999>&lt;big", isOwn: false);

        // Strip removes the tags that the line itself adds, while those typed by the sender must
        // come through as plain text.
        Assert.Equal($"</color><size=0> : <size=999>&lt;big\n{Noon}", Markup.Strip(line.Text));
    }

    private static VoiceChatLine LineOf(string sender, string text, bool isOwn) =>
        VoiceChatLine.Of(new VoiceTextMessage("room", new VoiceParticipant(sender, isOwn), text, Key: "1", Noon));
}
