using Torvale.Game.Content;
using Torvale.Game.Talk;
using Torvale.Platform.Interface;
using Torvale.Platform.Services.Talk;
using Torvale.Testing;

namespace Torvale.Tests.Game.Talk;

/// <summary>What players do with the chat and voice windows.</summary>
internal static class Talking
{
    private const double PopUpSeconds = 0.5;

    /// <summary>Players at the registration form, whose campaign allows voice or does not.</summary>
    public static Table Players(int count, bool voice)
    {
        var table = new Table().AddPlayers(count);
        foreach (var seat in table.Devices)
            seat.ReachesTheForm().Do(() => UpdateDataParser.Instance.SelectedCampaign!.isVoiceChatAvailable = voice);
        return table;
    }

    /// <summary>Players in one room and in its voice channel.</summary>
    public static Table InVoiceChannel(int count)
    {
        var table = Players(count, voice: true).MeetInRoom();
        table.Until("all are in the voice channel", IsInVoiceChannel);
        return table;
    }

    public static bool IsInVoiceChannel(this TestDevice seat) => seat.Device.Voice.ActiveChannels is [{ IsTransmitting: true }];

    extension(TestDevice seat)
    {
        public ChatManager Chat => seat.Get<ChatManager>();

        public string Transcript => seat.Chat.allMsgTxtArea.Text;

        public TestDevice Opens(string button)
        {
            seat.Tap(button).Table.Run(PopUpSeconds);
            return seat;
        }

        /// <summary>Types into the open window and presses Enter.</summary>
        public TestDevice Says(string text)
        {
            seat.Type(text).Press(Key.Enter).Table.Run(0.25);
            return seat;
        }
    }
}
