namespace Torvale.Platform.Services.Voice;

/// <summary>A line written into a voice channel.</summary>
/// <param name="Key">The service's name for the message, the same on every device.</param>
public sealed record VoiceTextMessage(string Channel, VoiceParticipant Sender, string Text, string Key, DateTime ReceivedTime);
