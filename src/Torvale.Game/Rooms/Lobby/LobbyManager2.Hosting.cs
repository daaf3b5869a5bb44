using System.Globalization;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

// Creating a room.
public sealed partial class LobbyManager2
{
    /// <summary>The first segment of every room's full name.</summary>
    public string gameNameForRoom = "Torvale";

    /// <summary>The game's name, the room's typed name and its number among its namesakes, for the room's properties.</summary>
    private string gName = "", rName = "", rID = "";

    private string GameSegment => gameNameForRoom.Trim();

    public IEnumerable<Wait> SetupNewRoomInfo(CustomRoomInfo info)
    {
        if (!Service.Reachable)
        {
            Log.Error("No room can be created while the server is out of reach");
            HostJoin.ShowHostRoomNameInputScreen();
            ShowHideInternetConnectionCanvas(true);
        }
        else if (UpdateDataParser.InstanceOrNull is { needToCheckAPIData: true })
        {
            // The remedy is in the settings menu, whose button is on the registration view.
            ReturnToRegistrationView();
            StartRoutine(ShowDataMissingAlert());
        }
        else
        {
            regBtnPressed = true;
            SetAndSubmitNewPlayerData();
            yield return Wait.For(ValidateRoomNameToCreate(info));
        }
    }

    public IEnumerable<Wait> ValidateRoomNameToCreate(CustomRoomInfo info)
    {
        info.roomNameFull = $"{GameSegment}_{Service.CustomerSegment}_{info.roomName}";
        if (!currentRoomsList.Exists(room => room.Name == info.roomNameFull))
        {
            yield return Wait.For(CreateRoom(info));
            yield break;
        }

        HostJoin.ShowHostRoomNameInputScreen();
        HostJoin.DisplayRoomJoinFailureMessage(
            UITextHolder.TextOf(TextId.roomNameTakenTxt, "Room with the same name already exist!!!"));
    }

    public IEnumerable<Wait> CreateRoom(CustomRoomInfo info)
    {
        var namesakes = currentRoomsList.Count(room => room.Name.Contains(info.roomNameFull, StringComparison.Ordinal));
        (gName, rName, rID) = (GameSegment, info.roomName, (namesakes + 1).ToString(CultureInfo.InvariantCulture));
        m_CreatedRoomName = info.roomNameFull;
        yield return Wait.For(PreCheckKavrelNetworkStatesBeforeJoining());
        yield return Wait.Seconds(1);
        if (!Service.CreateRoom(info.roomNameFull, Math.Min((int)info.playersLimit, BoardRules.Seats)))
            StartRoutine(ShowJoiningRoomFailed());
    }

    void IRoomsListener.OnRoomCreated()
    {
        Service.SetRoomProperties(
            new RoomProperty("GN", gName),
            new RoomProperty("LIC", Service.CustomerSegment),
            new RoomProperty("RN", rName),
            new RoomProperty("RID", rID),
            new RoomProperty("campaign", UpdateAPIManager.Instance.campaignID));
        Service.SetRoomOpen(true);
        Service.SetRoomVisible(true);

        // The room screen, the music button and the chat follow in OnRoomJoined, which comes straight after.
        ClientManager.Instance.StartTimerOnClient(ClientManager.Instance.playersWaitTimeInRoom);
    }
}
