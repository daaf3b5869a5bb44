namespace Torvale.Game.Content;

/// <summary>An interface-text file: the texts by their position in the table.</summary>
public sealed class UIInterfaceText
{
    public string?[] textContent = [];
}
