/*
 * Turns the callbacks of one device's rooms client into short text lines, so that tests can
 * compare whole sequences at once. It subscribes itself when constructed and hears nothing from
 * before that. Lines pile up until Take hands them over.
 */
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;
using Torvale.Testing;

namespace Torvale.Tests.Platform.Services;

/// <summary>Writes down a device's callbacks from the rooms service, one line each.</summary>
internal sealed class RoomsRecorder : IRoomsListener
{
    private readonly List<string> lines = [];

    public RoomsRecorder(TestDevice device) => Stop = device.Rooms.Listen(this);

    /// <summary>
    /// Holds the action that Listen returned; calling it ends the subscription, even in the middle
    /// of a delivery.
    /// </summary>
    public Action Stop { get; }

    /// <summary>The lines since the last time.</summary>
    public string[] Take()
    {
        // The lines are copied first, because Clear empties the list itself.
        string[] taken = [.. lines];
        lines.Clear();
        return taken;
    }

    public void OnConnected() => lines.Add("connected");

    public void OnDisconnected(CloseCause cause) => lines.Add($"disconnected {cause}");

    public void OnRoomListChanged(IReadOnlyList<RoomListing> changedRooms) => lines.AddRange(changedRooms.Select(Describe));

    public void OnLobbyStatistics(LobbyStatistics statistics) => lines.Add($"{statistics.PlayerCount} in {statistics.RoomCount}");

    public void OnRoomCreated() => lines.Add("created");

    public void OnRoomJoined() => lines.Add("joined");

    public void OnRoomLeft() => lines.Add("left");

    public void OnCreateRefused(Refusal refusal) => lines.Add($"not created {refusal.Code}");

    public void OnJoinRefused(Refusal refusal) => lines.Add($"not joined {refusal.Code}");

    public void OnPlayerLeft(RoomPlayer player) => lines.Add($"{NameOf(player)} left");

    public void OnMasterChanged(RoomPlayer newMaster) => lines.Add($"{NameOf(newMaster)} is master");

    /// <summary>
    /// An asterisk marks a sender that was master. Arguments that weren't passed print as nothing:
    /// a call without any reads "Yellow Early(,)".
    /// </summary>
    public void OnRemoteCall(RemoteCall call) =>
        lines.Add($"{NameOf(call.Sender)}{(call.SenderWasMaster ? "*" : "")} {call.Method}({call.Int(0)},{call.Text(1)})");

    private static string Describe(RoomListing room) => room.IsRemoved
        ? $"{room.Name} removed"
        : $"{room.Name} {room.PlayerCount}/{room.PlayerLimit} {(room.IsOpen ? "open" : "closed")}"
            + string.Concat(room.Properties.Select(property => $" {property.Key}={property.Value}"));

    /// <summary>
    /// Cuts the name at the first underscore, so "Green_12" gives "Green"; a name without one stays
    /// whole.
    /// </summary>
    private static string NameOf(RoomPlayer player) => player.Nickname.Split('_')[0];
}
