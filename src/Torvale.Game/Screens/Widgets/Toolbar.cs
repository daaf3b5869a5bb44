namespace Torvale.Game.Screens;

/// <summary>The places along the top of the play area. Screens that show together never share one.</summary>
internal enum ToolbarSlot
{
    Back = 0,
    Rules = 1,
    VoiceText = -4,
    Voice = -3,
    Chat = -2,
    Music = -1,
}

/// <summary>The row of square buttons along the top of the play area.</summary>
internal static class Toolbar
{
    /// <summary>What screens leave free at the top.</summary>
    public const float Height = 160;

    private const float Margin = 24;
    private const float Pitch = IconButton.Side + 20;

    /// <summary>Places a child of a <see cref="PlayArea"/>.</summary>
    public static T InToolbar<T>(this T item, ToolbarSlot slot) where T : SceneObject
    {
        var first = (Screen.DesignSize.X - IconButton.Side) / 2 - Margin;
        var x = slot >= 0 ? -first + (int)slot * Pitch : first + ((int)slot + 1) * Pitch;
        return item.At(Alignment.MiddleCenter, x, (Screen.DesignSize.Y - Height) / 2, IconButton.Side, IconButton.Side);
    }
}
