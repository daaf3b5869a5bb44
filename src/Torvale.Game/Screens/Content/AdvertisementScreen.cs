/*
 * Builds the page for a tip between turns and hands its parts to the ads controller. The text
 * card, picture and video share the middle of the page and start hidden, as does the page itself,
 * so the controller decides what appears. The countdown gets its own component, which is given the
 * controller and the parts it has to update. The video player stands outside the page as a
 * separate object.
 */
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Media.Video;

namespace Torvale.Game.Screens;

/// <summary>A tip between two turns, as words, a picture or a video, over a countdown.</summary>
internal static class AdvertisementScreen
{
    /// <summary>
    /// The countdown panel is DialSize + 40 = 152 high, which leaves 20 above and below the dial.
    /// Its text keeps 112 + 44 = 156 free beside it, and the dial with its offset takes 112 + 20 =
    /// 132, so 24 remains between them.
    /// </summary>
    private const float DialSize = 112;

    /// <summary>
    /// The title ends 70 + 120 = 190 from the top and the countdown reaches 70 + 152 = 222 from the
    /// bottom, so a picture or video with these insets touches neither.
    /// </summary>
    private static Insets Stage => new(40, 230, 40, 260);

    public static void AddTo(SceneKit scene)
    {
        var ads = scene.Get<InternalAdsCtrl>();
        scene.Add(Layer.Advertisement, new Page("AdCanvas")
        {
            new PlayArea
            {
                WithOwnDisplay(new ArabicAutoUpdateTextGlyphic(), () => new Title(TextId.adTitleTxt).Light().Shrinking())
                    .Top(70, 120, margin: 70),
                TextCard(ads).Hidden().KeepObject(out ads.adTextGO),
                Media("AdPicture").KeepPart(out ads.adImg),
                Media("AdVideo").KeepObject(out ads.videoAdTextureGO).KeepPart(out Image frames),
                Countdown(ads).At(Alignment.LowerCenter, 0, 70, 780, DialSize + 40),
            },
        }.Hidden().KeepObject(out ads.adCanvasGO));
        // This has to follow the page's construction, which is what sets the frames image.
        ads.adMediaPlayer = new VideoPlayer { Display = frames };
        scene.Add(Layer.Advertisement, new SceneObject("AdMediaPlayer") { ads.adMediaPlayer });
    }

    private static Card TextCard(InternalAdsCtrl ads) => new Card("AdTextCard", gap: 24)
    {
        new Art("spot-tip", 400),
        new Heading().Named("AdText").Bold().Shrinking().Growing().KeepPart(out ads.adText),
    }.At(Alignment.MiddleCenter, 0, 15, Theme.CardWidth, 1060);

    /// <summary>A fixed text that brings its own right-to-left display label, and so gets no copy from the controller.</summary>
    private static TextWidget WithOwnDisplay(ArabicTextWatcher watcher, Func<TextWidget> makeText)
    {
        // The factory runs twice because the display becomes a child of the source and must be a
        // widget of its own.
        var (source, display) = (makeText(), makeText());
        watcher.visibleText = display.Text;
        source.Add(display.Named(source.Name + ArabicText.CopySuffix).Fill());
        return source.With(watcher);
    }

    private static Figure Media(string name) =>
        new Figure(name, null).Configured(it => it.Image.CornerRadius = Theme.CardRadius).Fill(Stage).Hidden();

    private static SceneObject Countdown(InternalAdsCtrl ads)
    {
        // Created ahead of the figure, because the ring and the seconds text are stored in its
        // fields while the figure is being built.
        var countdown = new AdCountdown(ads);
        return new Figure("AdCountdown", Theme.PanelFace)
        {
            countdown,
            WithOwnDisplay(new ArabicMultilineText(), () => new Paragraph(TextId.adCountdownTxt).Light().Shrinking())
                .Fill(new Insets(50, 16, DialSize + 44, 16)),
            new Art("ring")
            {
                new Art("ring").Configured(it => (it.Image.Color, it.Image.FillShape) = (Theme.Accent, FillShape.Radial))
                    .KeepPart(out countdown.ring),
                new Paragraph().Named("AdSeconds").Light().Bold().Fill().KeepPart(out countdown.seconds),
            }.Configured(it => it.Image.Color = Theme.Night).At(Alignment.MiddleRight, -20, 0, DialSize, DialSize),
        }.Configured(it => it.Tag = ArabicTranslatorCtrl.FlipTag);
    }
}
