using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Media;
using Torvale.Protocol.Talk;

namespace Torvale.Game.Screens;

/// <summary>
/// A small window that blocks nothing but what it covers. It hangs under the toolbar, or stands beside the play area
/// where the screen has room, and can be dragged out of the way by its title.
/// </summary>
internal sealed class TalkWindow : Column
{
    public const float Width = 800;

    /// <param name="height">0 for a window as high as its content.</param>
    public TalkWindow(string name, TextId title, string icon, Action close, float height = 0)
        : base(gap: 20, new Insets(28))
    {
        (Name, CatchesPointer) = (name, true);
        this.At(Alignment.UpperRight, 0, 0, Width, height);
        Add(new Image(new Plate(Theme.Panel, 44) { Border = Theme.Focus.WithAlpha(0.6f), BorderWidth = 3, Shadow = 36 }));
        Add(new UIAnimController());
        Add(new SceneObject("TitleBar")
        {
            new WindowHandle(),
            new Icon(icon, Theme.Accent).At(Alignment.MiddleLeft, 8, 0, 56, 56),
            new Paragraph(title).Bold().Light().Leading().Shrinking().Fill(new Insets(84, 0, 190, 0)),
            new Icon("drag", Theme.SoftLightInk).At(Alignment.MiddleRight, -120, 0, 48, 48),
            new IconButton("Close", "close", close).At(Alignment.MiddleRight, 0, 0, 96, 92).KeepAs(out var closeButton),
        }.Sized(0, 92));
        CloseButton = closeButton;
    }

    public SceneObject CloseButton { get; }

    /// <summary>
    /// Puts a window among the panels, below the toolbar, where it can lie over the rules or under them. It shows only
    /// while the object that holds its button does.
    /// </summary>
    public static void AddTo(SceneKit scene, SceneObject window, SceneObject buttons)
    {
        var host = scene.Add(Layer.Panels, new Overlay(window.Name + "Canvas") { new PlayArea { window } });
        scene.Get<PanelStack>().Add(host, window, shownWith: buttons);
    }

    /// <summary>The dark ground that messages are read on.</summary>
    public static Figure Well(SceneObject messages) =>
        new Figure("Well", new Plate(Theme.Night, 28)) { messages.Fill(new Insets(8, 16)) }.Growing();

    public static Row Composer(out Entry entry, out Button send)
    {
        var row = new Row(gap: 16)
        {
            new EntryField("MessageInput", TextId.chatPlaceholderTxt).Growing().KeepPart(out entry),
            new IconButton("Send", "send", null, Theme.Accent, Theme.Ink).KeepPart(out send),
        };
        entry.MaxLength = TalkLimits.TextLength;
        send.TakesFocus = false;
        return row;
    }
}
