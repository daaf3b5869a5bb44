using Torvale.Platform.Services.Rooms;
using Torvale.Testing.Rooms;

namespace Torvale.Testing;

public sealed partial class Table
{
    /// <summary>The rooms server that every device at this table reaches.</summary>
    public RoomsNetwork RoomsNetwork => field ??= StartRoomsNetwork();

    /// <summary>Lets time pass until no message of the rooms service is under way.</summary>
    public void UntilRoomsAreQuiet() => Until("nothing is in flight", () => RoomsNetwork.InFlight == 0);

    /// <summary>Connects the devices and puts them into one room, in this order. The first is its master client.</summary>
    public void Gather(string room, params TestDevice[] players)
    {
        foreach (var player in players)
        {
            player.Do(() => player.Rooms.Connect());
            player.Until("it is connected", () => player.Rooms.IsConnected);
            player.Rooms.Nickname = $"{player.Name}_{player.Rooms.UserId}";
            _ = player == players[0] ? player.Rooms.CreateRoom(room, playerLimit: 4) : player.Rooms.JoinRoom(room);
            player.Until("it is in the room", () => player.Rooms.InRoom);
        }

        Until("all have met", () => players.All(player => player.Rooms.PlayerCount == players.Length));
    }

    private void EquipForRooms(TestDevice device) =>
        device.Device.Provide(new RoomsClient(device.Device, device.Device.Provide(new RoomsLink(RoomsNetwork))));

    private RoomsNetwork StartRoomsNetwork()
    {
        var network = new RoomsNetwork(new TableTime(this), Seed);
        Stepping += network.Tick;
        return network;
    }
}
