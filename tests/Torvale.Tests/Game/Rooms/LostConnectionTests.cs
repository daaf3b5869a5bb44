/*
 * Cuts a player's link to the room service at different moments and checks what the player is told
 * and how they get back into play. The main test brings the table to a named moment, cuts the
 * link, lets one reconnection fail, mends the link and plays on into a new match. The others cover
 * quitting and the notes that explain a refusal.
 */
using Torvale.Game.Rooms;
using Torvale.Platform.Services.Rooms;
using Torvale.Testing;

namespace Torvale.Tests.Game.Rooms;

public sealed class LostConnectionTests
{
    [Theory]
    [InlineData("before connecting", false)]
    [InlineData("in the room list", false)]
    [InlineData("while a room is being created", true)]
    [InlineData("while asked to start", false)]
    [InlineData("in a match", false)]
    [InlineData("in a match", true)]
    public void ReconnectingLeadsToANewMatch(string moment, bool silently)
    {
        using var table = new Table().AddPlayers(2);
        var green = table.Green;
        Reach(moment, table);

        green.RoomsLink.Cut(silently);
        green.Until("it is told", () => green.Lobby.disconnectedPopup.Active);
        // Only a player who was already in a room has lost one. While a room is still being
        // created there is none to lose.
        Assert.Equal(moment is "in a match" or "while asked to start", green.Shows("roomLostTxt"));
        table.Run(30);
        green.Tap("reconnectTxt");
        // The link is still cut at the first attempt, so it must fail and bring the button back,
        // or the second tap would find nothing.
        green.Until("the attempt has failed", () => green.Lobby is { restartOnce: true, reconnectBtnGO.ActiveInScene: true });
        green.RoomsLink.Mend();
        green.Tap("reconnectTxt");
        // Yellow's link was never cut, so its scene is restarted by hand to let both players
        // register and meet again.
        table.Yellow.Do(table.Yellow.Lobby.RestartScene);

        table.MeetInRoom("Second try").StartMatch();

        Assert.False(green.Shows("AskToStart") || green.Shows("DisconnectedPopup"));
        // Green hosts the new room and must have seat 1 there, with nothing left over from the
        // lost match.
        Assert.Equal(1, green.Read(() => ClientManager.Instance.SeatOf($"Green_{green.Rooms.UserId}")));
    }

    [Fact]
    public void APlayerWhoCannotConnectCanQuit()
    {
        using var table = new Table().AddPlayers(1);
        table.Green.RoomsLink.Cut();

        Assert.True(table.Green.Tap("DisconnectedPopup/quitTxt").Device.QuitRequested);
    }

    [Theory]
    [InlineData(CloseCause.ServerUnreachable, "")]
    [InlineData(CloseCause.CustomerKeyRefused, "keyRefusedTxt")]
    [InlineData(CloseCause.CertificateNotTrusted, "certificateNotTrustedTxt")]
    public void APlayerWhoIsTurnedAwayIsToldWhyWhereTheyCanDoSomethingAboutIt(CloseCause cause, string note)
    {
        using var table = new Table().AddPlayers(1);
        var green = table.Green;
        // The refusal is set before the cut, so that the attempts to connect afterwards already
        // meet it.
        green.RoomsLink.Refusal = cause;
        green.RoomsLink.Cut();
        green.Until("it is told", () => green.CanTap("DisconnectedPopup/quitTxt")).RunFrames(40).SaveScreen($"disconnected-{note}");

        // The empty note matches neither name, so for an unreachable server both texts must be
        // hidden.
        Assert.Equal(
            (note == "keyRefusedTxt", note == "certificateNotTrustedTxt"),
            (green.Shows("keyRefusedTxt"), green.Shows("certificateNotTrustedTxt")));
    }

    /// <summary>
    /// Brings the table to the named moment. "before connecting" has no case, so the link is cut
    /// with nothing done before it. The question whether to start is reached by letting 91 seconds
    /// pass in the room.
    /// </summary>
    private static void Reach(string moment, Table table)
    {
        var green = table.Green;
        switch (moment)
        {
            case "in the room list": green.Registers().Tap("joinGameTxt"); break;
            case "while a room is being created": green.Registers().AsksToHost("Room"); break;
            case "while asked to start": table.MeetInRoom().Run(91); break;
            case "in a match": table.MeetInRoom().StartMatch().Run(3); break;
        }
    }
}
