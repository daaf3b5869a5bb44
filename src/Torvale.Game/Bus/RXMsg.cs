/*
 * Carries a message's sender, id, command and data, none of which can be set again after
 * construction. The shorter constructors chain to the full one with null for what they leave out,
 * and the Create methods only forward to the constructors.
 */
namespace Torvale.Game.Bus;

/// <summary>One record on the message bus. The type of its <see cref="data"/> is fixed by its id.</summary>
public sealed class RXMsg(Component? sender, MSG_ID msgID, string? command, object? data)
{
    public RXMsg(Component? sender, MSG_ID msgID, object? data)
        : this(sender, msgID, null, data)
    {
    }

    public RXMsg(MSG_ID msgID, string? command)
        : this(null, msgID, command, null)
    {
    }

    public RXMsg(MSG_ID msgID)
        : this(null, msgID, null, null)
    {
    }

    /// <summary>
    /// An argument typed as string picks the overload for command instead, so a text reaches data
    /// here only when it is typed as object.
    /// </summary>
    public RXMsg(MSG_ID msgID, object? data)
        : this(null, msgID, null, data)
    {
    }

    public RXMsg(Component? sender, MSG_ID msgID)
        : this(sender, msgID, null, null)
    {
    }

    public Component? sender { get; } = sender;

    public MSG_ID msgID { get; } = msgID;

    public object? data { get; } = data;

    public string? command { get; } = command;

    public static RXMsg Create(Component? sender, MSG_ID msgID, object? data) => new(sender, msgID, data);

    public static RXMsg Create(Component? sender, MSG_ID msgID, string? command, object? data) =>
        new(sender, msgID, command, data);

    public static RXMsg Create(MSG_ID msgID, string? command) => new(msgID, command);

    public static RXMsg Create(MSG_ID msgID) => new(msgID);

    public static RXMsg Create(MSG_ID msgID, object? data) => new(msgID, data);

    public static RXMsg Create(Component? sender, MSG_ID msgID) => new(sender, msgID);
}
