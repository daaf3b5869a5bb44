namespace Torvale.Game.Screens;

/// <summary>The game's logo, which a campaign may replace with its own.</summary>
internal sealed class Logo() : Art("logo");
