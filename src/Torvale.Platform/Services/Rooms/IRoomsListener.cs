using Torvale.Protocol.Rooms;

namespace Torvale.Platform.Services.Rooms;

/// <summary>
/// The rooms service's callbacks. They come on the main loop, when the client's state already shows the change.
/// </summary>
public interface IRoomsListener
{
    void OnConnected() { }

    /// <summary>The connection has ended or could not be made. The device is then in no room and no lobby.</summary>
    void OnDisconnected(CloseCause cause) { }

    void OnLobbyJoined() { }

    void OnLobbyLeft() { }

    /// <summary>
    /// The changed rooms; on joining the lobby all of them, and those that went while the device was not looking.
    /// </summary>
    void OnRoomListChanged(IReadOnlyList<RoomListing> changedRooms) { }

    void OnLobbyStatistics(LobbyStatistics statistics) { }

    /// <summary>Comes on the creator only, just before <see cref="OnRoomJoined"/>.</summary>
    void OnRoomCreated() { }

    void OnCreateRefused(Refusal refusal) { }

    void OnRoomJoined() { }

    void OnJoinRefused(Refusal refusal) { }

    void OnRoomLeft() { }

    void OnPlayerEntered(RoomPlayer player) { }

    void OnPlayerLeft(RoomPlayer player) { }

    /// <summary>Follows the <see cref="OnPlayerLeft"/> of the former master client.</summary>
    void OnMasterChanged(RoomPlayer newMaster) { }

    /// <summary>Every listener hears every call, and picks its own by <see cref="RemoteCall.ObjectId"/>.</summary>
    void OnRemoteCall(RemoteCall call) { }
}
