/*
 * Plays the lobby with up to three devices: filling in the host form, creating rooms, following
 * the room list and joining. Each test registers the players it needs and then drives them through
 * taps and entries, much as people would. Several tests slow down or cut a player's link, or let
 * two players act at once, to see that a refusal is explained and that the player can go on
 * afterwards.
 */
using Torvale.Game.Content;
using Torvale.Platform.Interface;
using Torvale.Platform.Text;
using Torvale.Testing;

namespace Torvale.Tests.Game.Rooms;

public sealed class HostingAndJoiningTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each case, so every case has its own table.
    /// </summary>
    private readonly Table table = new Table().AddPlayers(3);

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The complaint is still there after 3.9 seconds and gone after 4.1, and the form stays open
    /// behind it. The limit 46 is refused here, while 45 passes and is then reduced.
    /// </summary>
    [Theory]
    [InlineData("", "2", "fill in all the fields")]
    [InlineData("Room", "", "fill in all the fields")]
    [InlineData("Room", "0", "valid number of players")]
    [InlineData("Room", "1", "valid number of players")]
    [InlineData("Room", "46", "valid number of players")]
    public void AFaultyHostFormSaysWhyForFourSeconds(string room, string limit, string complaint)
    {
        var green = table.Green.Registers().AsksToHost(room, limit);

        table.Run(3.9);
        Assert.True(green.ShowsText(complaint));
        table.Run(0.2);
        Assert.False(green.ShowsText(complaint));
        Assert.True(green.Shows("HostForm"));
    }

    /// <summary>
    /// Numbers from 5 to 45 are accepted as typed, but the room gets 4 seats.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    [InlineData(45, 4)]
    public void ARoomHasTwoToFourSeats(int typed, int seats) =>
        Assert.Equal(seats, table.Green.Registers().Hosts(limit: typed).Rooms.Room!.PlayerLimit);

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Enter)]
    public void TheHostFormCanBeSentFromTheKeyboard(Key next)
    {
        var green = table.Green.Registers().Tap("Option/hostGameTxt").Fill("RoomNameEntry", "Sales");

        // Either key must move from the room name to the limit. Enter in the limit then sends the
        // form.
        green.Press(next).Type("3").Press(Key.Enter).EntersTheRoom();

        Assert.Equal(3, green.Rooms.Room!.PlayerLimit);
    }

    [Fact]
    public void ATakenNameIsRefusedButOneThatIsOnlyContainedIsNumbered()
    {
        table.Green.Registers().Hosts("Sales ");
        // The name with its trailing blank is already taken, so the form itself refuses it.
        // "Sales" without the blank is contained in that name but not equal to it, so it is
        // allowed and gets the RID 2. The blanks around the game name appear neither in the room's
        // name nor in GN.
        var yellow = table.Yellow.Registers().AsksToHost("Sales ");
        yellow.Until("it is told", () => yellow.ShowsText("Room with the same name already exist!!!"));
        yellow.Lobby.gameNameForRoom = " Torvale ";

        yellow.Hosts("Sales");

        var blue = table.Blue.Registers().Until("both rooms are listed", () => table.Blue.Lobby.currentRoomsList.Count == 2);
        var (room, customer) = (blue.Lobby.currentRoomsList[1], blue.Rooms.CustomerSegment);
        Assert.Equal($"Torvale_{customer}_Sales", room.Name);
        Assert.Equal(
            ["GN=Torvale", $"LIC={customer}", "RN=Sales", "RID=2", $"campaign={yellow.Get<UpdateAPIManager>().campaignID}"],
            room.Properties.Select(property => $"{property.Key}={property.Value}"));
    }

    [Fact]
    public void TheFormsCountAnEmojiAsOneCharacterAndTheOthersGetTheNamesWhole()
    {
        const string Astronaut = "👩🏽‍🚀";
        // One astronaut is four code points and seven UTF-16 chars, so the 40 that are kept take
        // up 280 chars. A limit counted in chars would cut the names much shorter, perhaps in the
        // middle of an emoji.
        var (typed, kept) = (string.Concat(Enumerable.Repeat(Astronaut, 41)), string.Concat(Enumerable.Repeat(Astronaut, 40)));
        var green = table.Green.Registers(typed).Hosts(typed);

        var yellow = table.Yellow.Registers().Joins(kept);

        Assert.Equal($"Torvale_{green.Rooms.CustomerSegment}_{kept}", yellow.Rooms.Room!.Name);
        Assert.Equal(kept, yellow.Rooms.Room["RN"].Text);
        Assert.Equal($"{kept}_{green.Rooms.UserId}", yellow.Rooms.Players[0].Nickname);
    }

    [Fact]
    public void OfTwoWhoHostOneNameAtOnceTheRefusedOneCanGoOn()
    {
        table.Green.Registers();
        var yellow = table.Yellow.Registers();
        // Both ask before either sees the other's room in the list. That is why Yellow's refusal
        // has another wording than the one the form gives for a name it already knows.
        table.Green.AsksToHost("Room");
        yellow.AsksToHost("Room").Until("it is told", () => yellow.ShowsText("A room with this name already exists."));

        yellow.Tap("continueToLobbyTxt");
        // Six seconds leave time for a late second refusal, which must not appear.
        table.Run(6);

        Assert.False(yellow.Shows("Refusal"));
        Assert.Equal(2, yellow.Joins("Room").Rooms.PlayerCount);
    }

    [Fact]
    public void UnusableContentSendsTheHostToTheSettingsButton()
    {
        var green = table.Green.Registers();
        green.Get<UpdateDataParser>().needToCheckAPIData = true;

        green.AsksToHost("Room").Until("it is told", () => green.Shows("DataMissing"))
            .RunFrames(3).SaveScreen("lobby-no-content");
        // The panel still stands after 6 seconds and has closed by itself about 7 seconds after it
        // appeared. The host is then outside any room, with the settings button in reach.
        table.Run(6);
        Assert.True(green.Shows("DataMissing"));
        table.Run(1.1);

        Assert.False(green.Shows("DataMissing") || green.Rooms.InRoom);
        Assert.True(green.Read(() => green.CanTap("continueToLobbyTxt") && green.Lobby.apiUpdateBtn!.ActiveInScene));
    }

    [Fact]
    public void AServerOutOfReachSendsTheHostBackToTheHostForm()
    {
        var green = table.Green.Registers();
        green.RoomsLink.Reachable = false;

        green.AsksToHost("Room").Until("it is told", () => green.Shows("NoInternetPanel"))
            .RunFrames(30).SaveScreen("lobby-no-internet");
        green.RoomsLink.Mend();

        // Nothing is typed again after the panel is closed, so the form must have kept its entries
        // for the second attempt.
        Assert.True(green.Tap("NoInternetPanel/okTxt").Tap("createRoomTxt").EntersTheRoom().Rooms.IsMasterClient);
    }

    [Fact]
    public void TheListFollowsARoomUntilItsMatchStarts()
    {
        var blue = table.Blue.Registers().Tap("joinGameTxt");
        table.Green.Registers().Hosts("<b>A_B_C");
        // The row leaves out the last part after an underscore, so A_B_C is listed as A_B. The tag
        // is escaped and shows as text instead of turning the row bold.
        UntilListed($"{Markup.Escape("<b>A_B")} 1/4");
        Assert.False(blue.Shows("NoRooms"));

        table.Yellow.Registers().Joins("<b>A_B");
        UntilListed($"{Markup.Escape("<b>A_B")} 2/4");

        table.StartMatch();
        UntilListed();
        Assert.True(blue.Shows("NoRooms"));

        // Waits until the rows match exactly in number, order and text. Called without rows, it
        // waits for an empty list.
        void UntilListed(params string[] rows) => blue.Until($"the list is [{string.Join(", ", rows)}]", () =>
            blue.ListedRooms().Select(row => $"{row.roomNameText.Text} {row.playersInRoomText.Text}").SequenceEqual(rows));
    }

    [Fact]
    public void TheLoserOfARaceForTheLastSeatIsToldAndTheSeatIsOfferedAgainOnceItIsFree()
    {
        table.Green.Registers().Hosts(limit: 2);
        var (yellow, blue) = (table.Yellow.Registers(), table.Blue.Registers());
        yellow.AsksToJoin("Room");
        blue.AsksToJoin("Room").Until("it is told", () => blue.ShowsText("This room is full."));
        // Waiting until Green sees the room closed makes sure that Yellow holds the last seat
        // before giving it up.
        table.Green.Until("the room is closed", () => !table.Green.Rooms.Room!.IsOpen);

        yellow.Tap("LeaveRoom");

        Assert.Equal(2, blue.Tap("continueToLobbyTxt").Joins("Room").Rooms.PlayerCount);
    }

    [Fact]
    public void HastyTapsOnASlowLineEndInOneRoom()
    {
        table.Green.Registers().Hosts();
        var yellow = table.Yellow.Registers();
        // Each request now takes 0.8 seconds, so the taps below pile up while earlier requests are
        // still under way.
        yellow.RoomsLink.Delay = TimeSpan.FromSeconds(0.8);

        yellow.Tap("joinGameTxt").Tap("Back").Tap("Back").Tap("continueToLobbyTxt");
        yellow.Tap("Option/hostGameTxt").Tap("Back").Tap("joinGameTxt");
        table.Run(3);
        // The place of the button is read once, so that the second tap can land there even if the
        // first has already taken the button away.
        var join = yellow.Read(() => yellow.Find("JoinRoom")!.WorldBounds.Center);
        yellow.TapAt(join).TapAt(join).EntersTheRoom();
        table.Run(3);

        Assert.True(yellow.Shows("RoomScreen") && !yellow.Shows("Refusal"));
        Assert.Equal(2, table.Green.Rooms.PlayerCount);
    }
}
