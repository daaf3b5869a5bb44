namespace Torvale.Testing;

public sealed partial class Table
{
    public TestDevice Green => Named("Green");

    public TestDevice Yellow => Named("Yellow");

    public TestDevice Blue => Named("Blue");

    public TestDevice Red => Named("Red");

    /// <summary>A table whose players have registered and wait in one room, in the order Green, Yellow, Blue, Red.</summary>
    public static Table OfPlayers(int count, int seed = 1) => new Table(seed).AddPlayers(count).MeetInRoom();

    /// <summary>Starts the game on further devices. They stand at the splash screen.</summary>
    public Table AddPlayers(int count)
    {
        for (var i = 0; i < count; i++)
            StartGame();
        return this;
    }

    /// <summary>Takes every device from its splash screen, also after a reload, into a room that the first one hosts.</summary>
    public Table MeetInRoom(string room = "Room")
    {
        devices[0].Registers().Hosts(room);
        foreach (var guest in devices.Skip(1))
            guest.Registers().Joins(room);
        Until("all have met", device => device.Rooms.PlayerCount == devices.Count);
        return this;
    }

    /// <summary>The master client taps the start button. Returns once the order has reached everybody in the room.</summary>
    public Table StartMatch()
    {
        devices.First(device => device.Rooms.IsMasterClient).Tap("startMatchTxt");
        Until("the match has started", device => !device.Lobby.playersListScreen.Active);
        return this;
    }

    private TestDevice Named(string name) => devices.First(device => device.Name == name);
}
