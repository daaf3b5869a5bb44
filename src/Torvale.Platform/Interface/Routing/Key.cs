namespace Torvale.Platform.Interface;

/// <summary>The keys and shortcuts that mean something beyond the text they type.</summary>
public enum Key
{
    Tab,
    Enter,
    Space,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    SelectAll,
    Copy,
    Cut,
    Paste,
}

[Flags]
public enum KeyModifiers
{
    None = 0,

    /// <summary>Extends the selection.</summary>
    Shift = 1,

    /// <summary>Moves or deletes by whole words.</summary>
    Word = 2,
}
