/*
 * Checks the host form and then runs the steps that lead to a new room. HostRoom validates the two
 * fields and hands Host to StartAttempt, which allows one running attempt at a time. Host
 * connects, leaves any current room, enters the lobby and only then asks for the room, waiting for
 * each stage before the next.
 */
using System.Globalization;
using Torvale.Game.Content;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

// The host form.
public sealed partial class HostJoinRoomManager
{
    private const float FormFaultSeconds = 4;

    /// <summary>A room that holds fewer could never start its match.</summary>
    private const int FewestPlayers = 2;

    public Entry roomCreateInputfield = null!;
    public Entry roomMaxPlayersInputfield = null!;

    private Routine? attempt;

    public void HostRoom()
    {
        if (roomCreateInputfield.Text == "" || roomMaxPlayersInputfield.Text == "")
            roomJoinFailureText.Show(UITextHolder.TextOf(TextId.fillAllRequiredFieldsTxt), FormFaultSeconds);
        else if (TypedLimit() is not { } limit)
            roomJoinFailureText.Show(UITextHolder.TextOf(TextId.enterValidPlayersRoomLimitTxt), FormFaultSeconds);
        else
            StartAttempt(Host(new CustomRoomInfo { roomName = roomCreateInputfield.Text, playersLimit = limit }));
    }

    /// <summary>Runs the steps up to the request for a room, unless an earlier tap's are still running.</summary>
    public void StartAttempt(IEnumerable<Wait> steps)
    {
        // Host is an iterator, so a refused attempt has not executed any of its steps.
        if (attempt is not { IsRunning: true })
            attempt = StartRoutine(steps);
    }

    protected override void Start()
    {
        roomCreateInputfield.Submitted += roomMaxPlayersInputfield.Focus;
        roomMaxPlayersInputfield.Submitted += HostRoom;
    }

    protected override void Update()
    {
        if (Device.Input.WentDown(Key.Tab) && hostRoomNameInputScreen.Active)
            (roomCreateInputfield.HasFocus ? roomMaxPlayersInputfield : roomCreateInputfield).Focus();
    }

    /// <summary>
    /// Null for anything unusable: "1" parses but is below the minimum, while "300" does not fit a
    /// byte and fails to parse.
    /// </summary>
    private byte? TypedLimit() =>
        byte.TryParse(roomMaxPlayersInputfield.Text, CultureInfo.InvariantCulture, out var limit)
        && limit is >= FewestPlayers and <= RoomsLimits.Players ? limit : null;

    private IEnumerable<Wait> Host(CustomRoomInfo info)
    {
        Lobby.CreateConnection();
        yield return Wait.For(Lobby.PreCheckKavrelNetworkStatesBeforeJoining());
        // Must come before ShowWaitingScreen, because ShowOnly hides the waiting screen too.
        ShowOnly(null);
        ShowWaitingScreen("Create");

        // Entering the lobby afresh brings the whole list, against which the name is checked.
        yield return Wait.For(Lobby.LeaveRoomToJoinNew());
        Lobby.JoinLobbyUnlessInOne();
        // Joining is only requested above; the room setup must not begin until the lobby has been
        // entered.
        yield return Wait.Until(() => Service.InLobby);
        yield return Wait.For(Lobby.SetupNewRoomInfo(info));
    }
}
