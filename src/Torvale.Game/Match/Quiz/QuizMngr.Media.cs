/*
 * Shows the open question's video or picture and lets the player enlarge it. currentAskedQuestion
 * and the asked category's index must be set before CheckQuestionImageVideo runs, since both paths
 * read them. A video that fails later still ends in ShowPicture.
 */
using Torvale.Platform.Media;
using Torvale.Platform.Tweens;

namespace Torvale.Game.Match;

public sealed partial class QuizMngr
{
    private const float EnlargedScale = 2;
    private const float EnlargingSeconds = 0.18f;

    public Image questionImage = null!;

    /// <summary>Holds the picture and the video, and grows with them.</summary>
    public SceneObject questionImageFrame = null!;

    public Picture? defaultQuestionSprite;

    /// <summary>Covers the picture while a video plays.</summary>
    public SceneObject quizVideoViewer = null!;

    public CheckUpdateVideo _quizMediaPlayer = null!;
    public bool enlargeSprite;

    /// <summary>Shows the question's video, or else its picture, its category's character or the default picture.</summary>
    public void CheckQuestionImageVideo()
    {
        var path = currentAskedQuestion.videoPath;
        // File.Exists is false for a null or empty path too, so only a path that names a missing
        // file is warned about below.
        if (File.Exists(path))
        {
            StartRoutine(PlayVideo(path));
            return;
        }

        if (!string.IsNullOrEmpty(path))
            Log.Warning("Video Not Avaialable");
        ShowPicture();
    }

    public void EnlargeQuestionImage()
    {
        enlargeSprite = !enlargeSprite;
        questionImageFrame.TweenScale(enlargeSprite ? EnlargedScale : 1, EnlargingSeconds);
    }

    private void ShrinkQuestionImage()
    {
        enlargeSprite = false;
        // A tween still running from the last question would go on changing the scale after the
        // reset.
        questionImageFrame.StopTweens();
        questionImageFrame.Scale = Vector2.One;
    }

    private IEnumerable<Wait> PlayVideo(string path)
    {
        Log.Info("Video Avaialable");
        _quizMediaPlayer.PlayQuizVideo(path);
        quizVideoViewer.Active = true;

        var player = _quizMediaPlayer.thisMediaPlayer;
        // While the video does not fail, the routine waits here until Abandon stops it.
        yield return Wait.Until(() => player.Failed);
        Log.Error($"Something wrong happend in CheckQuestionImageVideo() while assign videos: {player.Error}");
        ShowPicture();
    }

    private void ShowPicture()
    {
        // The viewer may still be active from a failed video or an earlier question, and would
        // hide the picture.
        quizVideoViewer.Active = false;
        questionImage.Picture = currentAskedQuestion.quest_sprite
            ?? AskedCategory?.textureDetails.categorySprite ?? defaultQuestionSprite;
    }
}
