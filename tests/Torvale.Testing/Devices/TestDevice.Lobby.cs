using Torvale.Game.Rooms;
using Torvale.Platform.Interface;

namespace Torvale.Testing;

// A player's way from the splash screen into a room, by taps and keys.
public sealed partial class TestDevice
{
    public LobbyManager2 Lobby => Read(() => LobbyManager2.Instance);

    public HostJoinRoomManager HostJoin => Read(() => HostJoinRoomManager.instance);

    /// <summary>Waits until the splash has gone and the device is connected.</summary>
    public TestDevice ReachesTheForm() => Until("the form can be sent", () =>
        LobbyManager2.InstanceOrNull is { restartOnce: true, createRoomBtn.ActiveInScene: true });

    public TestDevice FillsInTheForm(string? playerName = null)
    {
        ReachesTheForm();
        if (device.Preferences.Has(LobbyManager2.StoredFormKey) && Lobby.playerNameInput.Text == "")
            Until("the stored form is offered", () => Lobby.registrationDataFillPopup.Active).Tap("newPlayerTxt");
        Fill("NameEntry", playerName ?? name);
        Retype($"{name.ToLowerInvariant()}@example.org");
        Retype("Training");
        return Find("ConsentTick")!.Get<Toggle>().IsOn ? this : Tap("ConsentTick");

        void Retype(string text) => Press(Key.Tab).Press(Key.SelectAll).Type(text);
    }

    /// <summary>Ends on the host-or-join screen.</summary>
    public TestDevice Registers(string? playerName = null) => FillsInTheForm(playerName).Tap("continueToLobbyTxt");

    /// <summary>Sends the host form, whatever comes of it.</summary>
    public TestDevice AsksToHost(string room, string limit = "4")
    {
        if (!HostJoin.hostRoomNameInputScreen.Active)
            Tap("Option/hostGameTxt");
        return Fill("RoomNameEntry", room).Fill("PlayerLimitEntry", limit).Tap("createRoomTxt");
    }

    public TestDevice Hosts(string room = "Room", int limit = 4) => AsksToHost(room, $"{limit}").EntersTheRoom();

    /// <summary>The rows of the room list, from the top.</summary>
    public IEnumerable<RoomDetails> ListedRooms() => HostJoin.roomsContentGridObj.Children.Select(row => row.Get<RoomDetails>());

    /// <summary>Taps a room's join button, whatever comes of it.</summary>
    public TestDevice AsksToJoin(string room)
    {
        if (!HostJoin.availableRoomsListScreen.Active)
            Tap("joinGameTxt");
        return Until($"{room} is listed", () => Row() is not null).Tap(Row()!.Object.Child("JoinRoom"));

        RoomDetails? Row() => ListedRooms().FirstOrDefault(row => RoomDetails.ShownName(row.fullRoomName) == room);
    }

    public TestDevice Joins(string room = "Room") => AsksToJoin(room).EntersTheRoom();

    public TestDevice EntersTheRoom() => Until("the room screen shows", () => Lobby.playersListScreen.Active);
}
