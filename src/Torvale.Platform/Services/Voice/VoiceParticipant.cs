namespace Torvale.Platform.Services.Voice;

/// <summary>Somebody in a voice channel.</summary>
public sealed record VoiceParticipant(string DisplayName, bool IsSelf);
