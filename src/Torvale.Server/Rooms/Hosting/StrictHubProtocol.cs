using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// MessagePack, except that anything our client never sends ends the connection. SignalR would pass over a call of an unknown
/// method, which would then count against nobody's allowance.
/// </summary>
internal sealed class StrictHubProtocol : IHubProtocol
{
    private readonly MessagePackHubProtocol inner = new();

    public string Name => inner.Name;

    public int Version => inner.Version;

    public TransferFormat TransferFormat => inner.TransferFormat;

    public bool TryParseMessage(
        ref ReadOnlySequence<byte> input, IInvocationBinder binder, [NotNullWhen(true)] out HubMessage? message)
    {
        if (!inner.TryParseMessage(ref input, binder, out message))
            return false;
        return message is InvocationMessage { Arguments: [byte[]], StreamIds: null or [] } or PingMessage or CloseMessage
            ? true
            : throw new InvalidDataException("The message is not one of the rooms protocol.");
    }

    public bool IsVersionSupported(int version) => inner.IsVersionSupported(version);

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => inner.WriteMessage(message, output);

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => inner.GetMessageBytes(message);
}
