using Torvale.Game.Content;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

// Joining a listed room, and what the player is told when a room cannot be joined or created.
public sealed partial class LobbyManager2
{
    private const float RefusalSeconds = 5;
    private const float AlertSeconds = 2;

    /// <summary>Long enough to read how to get at the hidden menu, which no screen tells otherwise.</summary>
    private const float InstructionSeconds = 7;

    /// <summary>Shows the service's refusals.</summary>
    public Notice roomErrorMsgTextbox = null!;

    public Notice dataMissingAlertText = null!;
    public Notice warningForUsersFull = null!;
    public Notice errorRoomJoiningMsg = null!;

    public void ReceiveCallForJoiningSpecificRoom(string? fullName)
    {
        if (!string.IsNullOrEmpty(fullName))
            HostJoin.StartAttempt(JoinRoom(fullName));
    }

    /// <summary>Waits until the service is ready for a request.</summary>
    public IEnumerable<Wait> PreCheckKavrelNetworkStatesBeforeJoining()
    {
        yield return Wait.Until(() => Service.IsConnected);
    }

    public IEnumerable<Wait> ShowDataMissingAlert() => ShowAlert(dataMissingAlertText, InstructionSeconds);

    /// <summary>For a request that did not even go out.</summary>
    public IEnumerable<Wait> ShowJoiningRoomFailed()
    {
        yield return Wait.For(ShowAlert(errorRoomJoiningMsg, AlertSeconds));
        ReturnToRegistrationView();
    }

    public void HideOtherMsgs()
    {
        warningForUsersFull.Hide();
        errorRoomJoiningMsg.Hide();
    }

    void IRoomsListener.OnCreateRefused(Refusal refusal) => ShowRefusal("create", refusal);

    void IRoomsListener.OnJoinRefused(Refusal refusal) => ShowRefusal("join", refusal);

    private IEnumerable<Wait> JoinRoom(string fullName)
    {
        // From the tap on: the list is about to lose its rows, and its back button could not call the request off.
        HostJoin.HideMainHostJoinScreen();
        HostJoin.ShowWaitingScreen("Join");
        yield return Wait.For(LeaveRoomToJoinNew());
        CreateConnection();
        yield return Wait.For(PreCheckKavrelNetworkStatesBeforeJoining());
        yield return Wait.Seconds(1);
        SetAndSubmitNewPlayerData();
        if (!Service.JoinRoom(fullName))
            StartRoutine(ShowJoiningRoomFailed());
    }

    private void ShowRefusal(string request, Refusal refusal)
    {
        const string RoomIsFull = "Room Limit has reached, cannot join this room.Try to join or create another room!";
        Log.Error($"The request to {request} a room was refused with code {refusal.Code}: {refusal.Message}");
        var isFull = refusal.Code == Refusal.RoomFull.Code || refusal.Message.Contains("Game full", StringComparison.Ordinal);
        ReturnToRegistrationView();
        roomErrorMsgTextbox.Show(isFull ? UITextHolder.TextOf(TextId.roomFullTxt, RoomIsFull) : refusal.Message, RefusalSeconds);
    }

    private IEnumerable<Wait> ShowAlert(Notice alert, float seconds)
    {
        HideOtherMsgs();
        alert.Show(seconds);
        yield return Wait.Seconds(seconds);
    }
}
