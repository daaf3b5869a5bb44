namespace Torvale.Game.Presentation;

/// <summary>The on-screen keyboard, which comes up on a mobile device when the player taps an entry.</summary>
public sealed class KeyboardScript : Singleton<KeyboardScript>
{
    public SceneObject keyboardCanvas = null!;
    public bool isMobileDevice;

    /// <summary>The entry that receives the keys.</summary>
    public Entry? TextField;

    /// <summary>The small letters.</summary>
    public SceneObject EngLayoutSml = null!;

    /// <summary>The capital letters.</summary>
    public SceneObject EngLayoutBig = null!;

    public SceneObject SymbLayout = null!;

    public void IsMobileDevice(string? isMobile)
    {
        if (!string.IsNullOrEmpty(isMobile))
            isMobileDevice = isMobile == "true";
    }

    public void FocusInput(Entry input)
    {
        TextField = input;
        NoteTouch();
        if (!isMobileDevice)
            return;

        keyboardCanvas.Active = true;
        keyboardCanvas.InSubtree<KeyboardDragHandler>().FirstOrDefault()?.Uncover(input.Object);
    }

    /// <summary>Types one key at the end of the entry's text.</summary>
    public void alphabetFunction(string alphabet) => TextField?.Text += alphabet;

    public void BackSpace() => TextField?.Text = TextField.Text[..TextEditing.Previous(TextField.Text, TextField.Text.Length)];

    public void ShowLayout(SceneObject SetLayout)
    {
        if (!isMobileDevice)
            return;

        keyboardCanvas.Active = true;
        CloseAllLayouts();
        SetLayout.Active = true;
    }

    public void CloseAllLayouts() => EngLayoutSml.Active = EngLayoutBig.Active = SymbLayout.Active = false;

    public void CloseInputKeyboard() => keyboardCanvas.Active = false;

    protected override void Start()
    {
        NoteTouch();
        Log.Error(isMobileDevice ? "DeviceType - mobile" : "DeviceType - not mobile");
    }

    // A keyboard whose entry has gone would lie over the next screen with nothing to type into.
    protected override void Update()
    {
        if (TextField is { IsRunning: false })
            CloseInputKeyboard();
    }

    /// <summary>The device remembers a touch screen, so that a reloaded scene's keyboard knows of it too.</summary>
    private void NoteTouch()
    {
        if (Device.Input.TouchInUse)
            IsMobileDevice("true");
    }
}
