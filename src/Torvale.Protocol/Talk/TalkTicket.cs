namespace Torvale.Protocol.Talk;

/// <summary>
/// What a device gets over HTTP in return for its customer key: the right to one UDP connection on <see cref="Port"/>,
/// and the secret that seals every datagram of it.
/// </summary>
public sealed record TalkTicket(Guid Id, byte[] Secret, int Port)
{
    public const int SecretSize = 32;
}
