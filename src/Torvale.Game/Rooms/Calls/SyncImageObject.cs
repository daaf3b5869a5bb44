using Torvale.Platform.Services.Rooms;

namespace Torvale.Game.Rooms;

/// <summary>
/// An object whose place and angles the master client streams to the room. It eases towards the last ones received,
/// except during the local player's turn.
/// </summary>
public sealed class SyncImageObject : Component, IStateStream
{
    private const float ShareOfTheWayPerFrame = 0.1f;

    /// <summary>The place to ease towards.</summary>
    public Vector2 realPos;

    /// <summary>The angles to ease towards, in degrees.</summary>
    public Vector3 realRot;

    public int ObjectId => RoomObjects.StreamedObject;

    public bool IsWriter => Device.Rooms.IsMasterClient;

    public void WriteState(List<float> values)
    {
        var (position, angles) = (Object.Position, Object.Angles);
        values.AddRange(position.X, position.Y, angles.X, angles.Y, angles.Z);
    }

    public void ReadState(IReadOnlyList<float> values)
    {
        if (values is [var x, var y, var pitch, var yaw, var roll])
            (realPos, realRot) = (new Vector2(x, y), new Vector3(pitch, yaw, roll));
    }

    protected override void Start() => WhileAlive(Device.Rooms.Stream(this));

    protected override void Update()
    {
        if (Object.Position == realPos && Object.Angles == realRot)
            return;
        if (Match.Game.instance?.manager is not { } turns || turns.playerTurnID == turns.player.pl_ID)
            return;

        Object.Position = Vector2.Lerp(Object.Position, realPos, ShareOfTheWayPerFrame);
        Object.Angles += ShortestTurn(realRot - Object.Angles) * Math.Min(Clock.DeltaTime, 1);
    }

    private static Vector3 ShortestTurn(Vector3 degrees) => degrees - 360 * Vector3.Round(degrees / 360);
}
