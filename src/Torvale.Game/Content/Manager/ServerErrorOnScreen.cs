namespace Torvale.Game.Content;

/// <summary>What the server-error popup reports on: the update check, or a download.</summary>
public enum ServerErrorOnScreen
{
    AutoUpdate,
    ManualUpdate,
}
