using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>A red strip at the foot of the play area, for a <see cref="Notice"/>. It starts hidden.</summary>
internal sealed class NoticeBanner : Row
{
    public NoticeBanner(string name, TextId? text = null)
        : base(gap: 28, new Insets(36, 28))
    {
        Add(new Image(new Plate(Theme.Danger, Theme.ControlRadius) { Shadow = 28 }));
        Add(new Icon("alert", Theme.LightInk, 64));
        Add(new Caption(text).Light().Bold().Leading().KeepPart(out Label label));
        Add(new Notice { label = label });
        this.Named(name).At(Alignment.LowerCenter, 0, 36, Theme.CardWidth, 0).Hidden();
    }
}
