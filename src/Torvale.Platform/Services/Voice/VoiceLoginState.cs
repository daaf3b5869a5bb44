namespace Torvale.Platform.Services.Voice;

/// <summary>Where a device stands with the voice service.</summary>
public enum VoiceLoginState { LoggedOut, LoggingIn, LoggedIn }
