namespace Torvale.Platform.Services.Voice;

/// <summary>What a host announces about its local match.</summary>
public enum MatchStatus { Open = 0, Closed = 1 }
