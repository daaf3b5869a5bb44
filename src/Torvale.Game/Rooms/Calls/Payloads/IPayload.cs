namespace Torvale.Game.Rooms;

/// <summary>A record that arrives from another device, and can say whether its values are within the board's ranges.</summary>
public interface IPayload
{
    bool IsValid();
}
