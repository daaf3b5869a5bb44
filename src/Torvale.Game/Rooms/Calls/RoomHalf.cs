using Torvale.Platform.Services.Rooms;

namespace Torvale.Game.Rooms;

/// <summary>What both halves of the room layer share: hearing the calls addressed to them, and dropping the bad ones.</summary>
public abstract class RoomHalf<T>(int objectId) : Singleton<T>, IRoomsListener where T : RoomHalf<T>
{
    private readonly Queue<RemoteCall> early = new();

    protected RoomsClient Rooms => Device.Rooms;

    void IRoomsListener.OnRemoteCall(RemoteCall call)
    {
        if (call.ObjectId != objectId)
            return;

        // A device that stalled may get the start of the match and its first moves in one frame.
        if (ClientManager.Instance is { m_IsGameStarted: true, gameScriptRef: null })
            early.Enqueue(call);
        else
            Handle(call);
    }

    /// <summary>Handles the calls that arrived while the board was being set up.</summary>
    public void HandleEarlyCalls()
    {
        while (early.TryDequeue(out var call))
            Log.Guard(call, Handle);
    }

    protected static TPayload? Read<TPayload>(RemoteCall call) where TPayload : class, IPayload =>
        Json.TryParse<TPayload>(call.Text(0), out var payload) && payload.IsValid() ? payload : null;

    protected static bool IsSendersSeat(RemoteCall call, int seat) => ClientManager.Instance.SeatOf(call.Sender.Nickname) == seat;

    protected override void Wake() => WhileAlive(Rooms.Listen(this));

    /// <summary>The effect of a call, or nothing when its sender or its payload is not what it must be.</summary>
    protected abstract Action? Accept(RemoteCall call);

    private void Handle(RemoteCall call)
    {
        if (Accept(call) is { } effect)
        {
            effect();
            return;
        }

        var method = TextEditing.Shorten(call.Method, 60);
        Log.Warning($"The call {LogText.Escape(method)} from {LogText.Escape(call.Sender.Nickname)} was dropped.");
    }
}
