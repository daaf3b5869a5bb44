/*
 * Merges each notice of changed rooms into cachedRoomList by name, then refills currentRoomsList
 * from it for the join screen and for the check that a new room's name is free.
 */
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

// What the lobby knows of the listed rooms.
public sealed partial class LobbyManager2
{
    public readonly OrderedDictionary<string, RoomListing> cachedRoomList = [];
    public readonly List<RoomListing> currentRoomsList = [];

    void IRoomsListener.OnRoomListChanged(IReadOnlyList<RoomListing> changedRooms)
    {
        foreach (var room in changedRooms)
        {
            // Removing a name that was never cached does nothing.
            if (room.IsRemoved)
                cachedRoomList.Remove(room.Name);
            else
                cachedRoomList[room.Name] = room;
        }

        currentRoomsList.Clear();
        currentRoomsList.AddRange(cachedRoomList.Values);
        HostJoin.ShowRooms(currentRoomsList);
    }
}
