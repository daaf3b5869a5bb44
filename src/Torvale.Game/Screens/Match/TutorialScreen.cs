/*
 * Builds the hidden page that plays the tutorial video, with a headline, sound buttons and a close
 * button. Everything that changes while it runs is stored in the tutorial manager's fields: the
 * page, the video, its player and the controls. The video and the sound buttons are hidden
 * separately from the page, so showing the page alone brings up neither.
 */
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Media;
using Torvale.Platform.Media.Video;
using Torvale.Platform.Text;

namespace Torvale.Game.Screens;

/// <summary>The video that shows a turn being played. Its frame keeps it from being taken for the match itself.</summary>
internal static class TutorialScreen
{
    /// <summary>
    /// The frame's thickness, added on both sides of the video and taken off again inside it. The
    /// outer size is 964 by 1692, which leaves 936 by 1664 for the pictures, exactly 9 to 16.
    /// </summary>
    private const float Rim = 14;

    public static void AddTo(SceneKit scene)
    {
        var tutorial = scene.Get<TutorialMngr>();
        // The two sound buttons fill the same toolbar slot, so only one of them is meant to be
        // seen at a time; the manager gets both.
        scene.Add(Layer.MatchPanels, new Page("Tutorial")
        {
            new PlayArea
            {
                Headline().Top(24, IconButton.Side, margin: 170),
                Video(tutorial).At(Alignment.LowerCenter, 0, 60, 936 + 2 * Rim, 1664 + 2 * Rim),
                new SceneObject("TutorialControls")
                {
                    new IconButton("SoundOn", "speaker-off", () => tutorial.TutorialSoundBtnClick(true), Theme.Accent, Theme.Ink)
                        .Fill().KeepObject(out tutorial.volumeMuteBtn),
                    new IconButton("SoundOff", "speaker-on", () => tutorial.TutorialSoundBtnClick(false))
                        .Fill().KeepObject(out tutorial.volumeUnmuteBtn),
                }.InToolbar(ToolbarSlot.Back).Hidden().KeepObject(out tutorial.mediaGUIObj),
                new IconButton("CloseTutorial", "close", tutorial.CloseAllTutorials).InToolbar(ToolbarSlot.Music),
            },
        }.Hidden().KeepObject(out tutorial.tutorialVideoHolder));
    }

    /// <summary>The plain label takes the interface text; the rich one under it shows it, with any tags applied.</summary>
    private static Heading Headline() => new Heading(TextId.tutorialTitleTxt)
    {
        new RichParagraph().Named("Headline").Light().Shrinking().Fill().With(new UITextToTextPro())
            .Configured(it => (it.Text.FontSize, it.Text.Weight) = (Theme.HeadingSize, FontWeight.Heavy)),
    };

    private static SceneObject Video(TutorialMngr tutorial)
    {
        // The image is made first because two objects need it: one places it inside the frame, and
        // the player draws into it. Its corner radius is smaller by the rim, which keeps the inner
        // curve parallel to the outer one.
        var frames = new Image { CornerRadius = Theme.CardRadius - Rim };
        var face = new Plate(Theme.Night, Theme.CardRadius) { Border = Theme.Ivory, BorderWidth = Rim };
        return new Figure("GameTutorialVideo", face)
        {
            new SceneObject("Frames") { frames }.Fill(Rim),
            new VideoPlayer { Display = frames }.KeepAs(out tutorial.tutorialMediaPlayer),
            new CheckUpdateVideo { isTutorialVideo = true },
        }.Hidden().KeepObject(out tutorial.gameTutorialVideo);
    }
}
