using Torvale.Protocol.Rooms;

namespace Torvale.Platform.Services.Rooms;

/// <summary>A call as it arrives. The server vouches for the sender and its role; all else is the sender's word.</summary>
public sealed class RemoteCall(MethodCall call, RoomPlayer sender, bool senderWasMaster)
{
    public int ObjectId => call.ObjectId;

    public string Method => call.Method;

    public RoomPlayer Sender => sender;

    /// <summary>Whether the sender was the master client when the server relayed the call.</summary>
    public bool SenderWasMaster => senderWasMaster;

    /// <summary>The argument at this position, or null when it is missing or no integer.</summary>
    public int? Int(int position) => call.Arguments.ElementAtOrDefault(position).Int;

    /// <summary>The argument at this position, or null when it is missing or no text.</summary>
    public string? Text(int position) => call.Arguments.ElementAtOrDefault(position).Text;
}
