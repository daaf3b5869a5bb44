namespace Torvale.Game.Talk;

/// <summary>A text message received in the voice channel.</summary>
/// <param name="SenderId">The sender's display name.</param>
/// <param name="MessageId">The voice service's key of the message.</param>
public sealed record ParlaneMessage(string SenderId, string MessageText, string MessageId);
