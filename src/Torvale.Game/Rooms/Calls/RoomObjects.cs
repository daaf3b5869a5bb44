namespace Torvale.Game.Rooms;

/// <summary>The identities of the objects that speak across a room, which are the same on every device.</summary>
public static class RoomObjects
{
    public const int ClientHalf = 1;
    public const int ServerHalf = 2;
    public const int StreamedObject = 3;
}
