/*
 * Fills one row of the room list from a listing and answers its join button. AssignRoomInfo copies
 * the listing into the fields and labels, and a later click works from those copies, so the row
 * judges the room by the counts it was last given. ShownName is static and needs no row.
 */
using Torvale.Game.Content;
using Torvale.Platform.Text;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

/// <summary>One row of the room list.</summary>
public sealed class RoomDetails : Component
{
    public RoomListing? roomData;
    public int playersLimitInRoom;
    public int currentPlayersInRoom;

    /// <summary>The typed name up to its first "_".</summary>
    public string onlyRoomName = "";

    public string fullRoomName = "";
    public RichLabel roomNameText = null!;
    public RichLabel playersInRoomText = null!;
    public RichLabel joinBtnText = null!;

    /// <summary>What players see of a full name: the typed name up to its second "_".</summary>
    public static string ShownName(string fullName) =>
        fullName.Split('_') is [_, _, _, ..] segments ? string.Join('_', segments.Skip(2).Take(2)) : fullName;

    public void AssignRoomInfo(RoomListing? room)
    {
        if (room is null)
            return;
        (roomData, fullRoomName) = (room, room.Name);
        (playersLimitInRoom, currentPlayersInRoom) = (room.PlayerLimit, room.PlayerCount);
        // A name like "a_b_Den_7" gives "Den" here and "Den_7" from ShownName; one with fewer than
        // three segments stays whole in both.
        onlyRoomName = room.Name.Split('_').ElementAtOrDefault(2) ?? room.Name;
        // The name goes into a rich label, so it is escaped to show as plain characters.
        roomNameText.Text = Markup.Escape(ShownName(room.Name));
        playersInRoomText.Text = $"{currentPlayersInRoom}/{playersLimitInRoom}";
        joinBtnText.Text = UITextHolder.TextOf(TextId.joinTxt, "Join");
    }

    public void JoinThisRoomBtnClick()
    {
        const string RoomIsFull = "Room Limit has reached, cannot join this room. Try to join or create another room!";
        // Before the first assignment both counts are 0, so a click takes the full-room branch.
        if (currentPlayersInRoom < playersLimitInRoom)
            LobbyManager2.Instance.ReceiveCallForJoiningSpecificRoom(fullRoomName);
        else
            HostJoinRoomManager.instance.DisplayRoomJoinFailureMessage(UITextHolder.TextOf(TextId.roomFullTxt, RoomIsFull));
    }
}
