/*
 * Switches between the main screen, the host form and the room list through ShowOnly, which leaves
 * at most one of them active. The waiting screen is laid over that choice by ShowWaitingScreen and
 * disappears at the next switch. Going back leaves any room and returns to the main screen, from
 * which the lobby is joined a second later; opening the list leaves the room first and then joins
 * the lobby. The running hosting attempt is shared with the host form, so that giving up can stop
 * it.
 */
using Torvale.Game.Content;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

/// <summary>Runs the four screens between the registration form and a room. Of two in a scene, the last to wake wins.</summary>
public sealed partial class HostJoinRoomManager : Singleton<HostJoinRoomManager>
{
    public SceneObject hostOrJoinRoomCanvas = null!;
    public SceneObject mainHostJoinScreen = null!;
    public SceneObject hostRoomNameInputScreen = null!;
    public SceneObject availableRoomsListScreen = null!;
    public SceneObject waitingScreen = null!;
    public Label waitForRoomText = null!;
    public Notice roomJoinFailureText = null!;
    public SceneObject roomInfoRowPrefab = null!;
    public SceneObject roomsContentGridObj = null!;
    public SceneObject noRoomsNote = null!;

    /// <summary>A slot for each listed room, with its row if it can be joined.</summary>
    public SceneObject?[] allRooms = [];

    public static HostJoinRoomManager instance => Instance;

    public bool inRoom => Service.InRoom;

    public bool isConnected => Service.IsConnected;

    private static LobbyManager2 Lobby => LobbyManager2.Instance;

    private RoomsClient Service => Device.Rooms;

    /// <summary>
    /// Hiding the canvas also clears its screens, so nothing stale shows when it is next opened.
    /// </summary>
    public void ShowHideHostOrJoinRoomCanvas(bool active)
    {
        ShowOnly(active ? mainHostJoinScreen : null);
        hostOrJoinRoomCanvas.Active = active;
    }

    public void ShowMainHostJoinScreen()
    {
        ShowHideHostOrJoinRoomCanvas(true);
        // The lobby is joined after one second, while the screen appears at once.
        Invoke(AddDelayForLobby, 1);
    }

    public void AddDelayForLobby() => Lobby.JoinLobbyUnlessInOne();

    public void HideMainHostJoinScreen() => ShowOnly(null);

    public void ShowHostRoomNameInputScreen() => ShowOnly(hostRoomNameInputScreen);

    public void HideHostRoomNameInputScreen() => BackToMainScreen();

    public void ShowAvailableRoomsScreen()
    {
        ShowOnly(availableRoomsListScreen);
        StartRoutine(FetchRoomList());
    }

    public void HideAvailableRoomsScreen() => BackToMainScreen();

    /// <param name="purpose">"Join" or "Create".</param>
    public void ShowWaitingScreen(string purpose)
    {
        const string Fallback = "Waiting...";
        waitingScreen.Active = true;
        waitForRoomText.Text = purpose switch
        {
            "Join" => UITextHolder.TextOf(TextId.pleaseWaitRoomJoiningTxt, Fallback),
            "Create" => UITextHolder.TextOf(TextId.pleaseWaitRoomCreatingTxt, Fallback),
            _ => Fallback,
        };
    }

    public void HideWaitingScreen()
    {
        waitingScreen.Active = false;
        waitForRoomText.Text = "";
    }

    public void DisplayRoomJoinFailureMessage(string text) => roomJoinFailureText.Show(text, 5);

    public void SkipRoomJoinAndCreation_BackToRegistration()
    {
        // Stopped before leaving, or the remaining hosting steps could go on to request a room
        // after the player has backed out.
        attempt?.Stop();
        ShowOnly(null);
        Lobby.LeaveRoomAndLobby_RedirectToRegistration();
    }

    /// <summary>Replaces all rows of the room list.</summary>
    public void ShowRooms(IReadOnlyList<RoomListing> rooms)
    {
        // Slots of rooms that cannot be joined are null and have no row to destroy.
        foreach (var row in allRooms)
            row?.Destroy();
        // Slots keep the order of the listing: three rooms with the second closed give a row, null
        // and a row.
        allRooms = [.. rooms.Select(room => room is { IsOpen: true, IsRemoved: false } ? AddRow(room) : null)];
        // True for an empty list as well, so the note appears both when nothing is listed and when
        // nothing can be joined.
        noRoomsNote.Active = allRooms.All(row => row is null);
    }

    /// <summary>
    /// A later instance takes over, so callers of Instance reach the newest scene objects.
    /// </summary>
    protected override void WakeAsDuplicate() => BecomeInstance();

    private SceneObject AddRow(RoomListing room)
    {
        // The row is filled in before it is activated.
        var row = roomInfoRowPrefab.Clone(roomsContentGridObj);
        row.Get<RoomDetails>().AssignRoomInfo(room);
        row.Active = true;
        return row;
    }

    private IEnumerable<Wait> FetchRoomList()
    {
        if (inRoom)
            Service.LeaveRoom();
        // Leaving takes effect later than the request, so the lobby is joined only once the room
        // is really left.
        yield return Wait.Until(() => !inRoom);

        // Even from inside the lobby: a back button's request to leave it may still be under way.
        Service.JoinLobby();
    }

    private void BackToMainScreen()
    {
        // The leaving runs on in the background; the main screen does not wait for it.
        StartRoutine(Lobby.LeaveRoomToJoinNew());
        ShowMainHostJoinScreen();
    }

    /// <summary>
    /// Null matches none of the screens and so hides them all. Waiting texts and failure notices
    /// are cleared as well, so show those after this call.
    /// </summary>
    private void ShowOnly(SceneObject? screen)
    {
        mainHostJoinScreen.Active = screen == mainHostJoinScreen;
        hostRoomNameInputScreen.Active = screen == hostRoomNameInputScreen;
        availableRoomsListScreen.Active = screen == availableRoomsListScreen;
        HideWaitingScreen();
        roomJoinFailureText.Hide();
    }
}
