/*
 * Checks the on-screen keyboard: when it comes up, what its keys type, where it can be dragged and
 * when it goes away. The constructor loads a small scene with one entry and the keyboard, and the
 * tests tap keys by name and read the entry's text. Touch has to be in use before the entry is
 * tapped, because the keyboard stays away otherwise; UseTouch sees to that. One test does the same
 * in the real registration form.
 */
using System.Numerics;
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Game.Screens;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Presentation;

public sealed class KeyboardTests : IDisposable
{
    private readonly Table table = new();
    private readonly TestDevice device;

    public KeyboardTests()
    {
        device = table.AddDevice();
        // The scene is registered by name with its builder, which lets a test reload it and get
        // new objects.
        device.Device.Scene.Register("Form", BuildForm);
        device.Device.Scene.Load("Form");
        device.RunFrames();
    }

    /// <summary>
    /// Looked up at each use, so that a reload cannot leave a test holding the entry of the scene
    /// before.
    /// </summary>
    private Entry Field => device.Get<Entry>();

    public void Dispose() => table.Dispose();

    [Fact]
    public void TheKeyboardComesUpOnlyOnceTouchIsInUseAndStillDoesAfterAReload()
    {
        Assert.False(device.Tap("Field").Shows("Keyboard"));

        UseTouch();
        device.Device.Scene.Reload();

        Assert.True(device.RunFrames().Tap("Field").Shows("Keyboard"));
        // Each load reports the kind of device once: the first without touch, the second with it.
        Assert.Equal((1, 1), (device.Log.Count("DeviceType - not mobile"), device.Log.Count("DeviceType - mobile")));
    }

    [Fact]
    public void AllThreeLayoutsTypeIntoTheEntryWhichKeepsTheFocus()
    {
        // Shift stays on until it is tapped again, so it is tapped before the "G" and once more
        // before the "o".
        UseTouch().Tap("Field").Tap("Shift").Tap("G").Tap("Shift").Tap("o").Tap("Space").Tap("7").SaveScreen("keyboard");
        device.Tap("SwitchLayout").Tap("!").SaveScreen("keyboard-symbols").Tap("SwitchLayout").Tap("@");

        Assert.Equal("Go 7!@", Field.Text);
        Assert.True(Field.HasFocus);
        Assert.False(device.Tap("CloseKeyboard").Shows("Keyboard"));
    }

    /// <summary>
    /// The die in the second case takes two UTF-16 units, so removing a single char would leave
    /// half of a surrogate pair behind. An empty entry must stay empty.
    /// </summary>
    [Theory]
    [InlineData("ab", "a")]
    [InlineData("a\U0001F3B2", "a")]
    [InlineData("", "")]
    public void BackspaceRemovesAWholeCharacter(string typed, string left)
    {
        UseTouch().Fill("Field", typed).Tap("Backspace");

        Assert.Equal(left, Field.Text);
    }

    [Fact]
    public void TheKeyboardFollowsItsHandleButNeitherLeavesTheWindowNorStaysWithoutItsEntry()
    {
        var handle = UseTouch().Tap("Field").Find("KeyboardHandle")!;
        Assert.True(device.CanTap("Field"));

        device.Drag(handle.WorldBounds.Center, new Vector2(100, 700));
        Assert.Equal(new Vector2(100, 700), Vector2.Round(handle.WorldBounds.Center));
        // The pointer goes far beyond the window, but the handle's centre has to stop at 960.
        device.Drag(handle.WorldBounds.Center, new Vector2(0, 5000));
        Assert.Equal(960, handle.WorldBounds.Center.Y, 0.1);
        Assert.True(Field.HasFocus);

        // With its entry inactive the keyboard has nothing to type into and must be gone after the
        // next frames.
        device.Do(() => Field.Object.Active = false);
        Assert.False(device.RunFrames().Shows("Keyboard"));
    }

    /// <summary>
    /// With touch in use, an empty or null report still ends with a mobile device, while "True"
    /// with a capital letter ends with none: the comparison minds the case.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("True", false)]
    public void OnlyTheExactWordReportsAMobileDevice(string? report, bool mobile)
    {
        var keyboard = UseTouch().Tap("Field").Get<KeyboardScript>();

        keyboard.IsMobileDevice(report);

        Assert.Equal(mobile, keyboard.isMobileDevice);
    }

    [Fact]
    public void InTheGameTheKeyboardServesTheFormAndGoesWithIt()
    {
        var player = table.StartGame().FillsInTheForm();
        player.Device.Input.TouchInUse = true;

        // The path "Keyboard/2" picks the key itself rather than some other element named "2". The
        // digit is added after the name that is already there.
        player.Tap("NameEntry").Tap("Keyboard/2").SaveScreen("keyboard-form");
        Assert.Equal(player.Name + "2", player.Lobby.playerNameInput.Text);

        // The keyboard is only moved, not closed, so that leaving the form is what has to hide it.
        player.Drag(player.Find("KeyboardHandle")!.WorldBounds.Center, new Vector2(0, 900)).Tap("continueToLobbyTxt");
        Assert.False(player.RunFrames().Shows("Keyboard"));
    }

    private static SceneObject BuildForm()
    {
        var scene = new SceneKit();
        scene.Add(Layer.Registration, new Page("Form") { new EntryField("Field", TextId.taglineTxt).Bottom(200, 116, 70) });
        KeyboardScreen.AddTo(scene);
        return scene.Finish();
    }

    private TestDevice UseTouch()
    {
        device.Device.Input.TouchInUse = true;
        return device;
    }
}
