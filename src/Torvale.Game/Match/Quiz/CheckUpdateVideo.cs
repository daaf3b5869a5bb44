using Torvale.Game.Rooms;
using Torvale.Platform.Media.Video;

namespace Torvale.Game.Match;

/// <summary>Sits beside a video player: plays question videos, and reports the end of a tutorial video.</summary>
public sealed class CheckUpdateVideo : Component
{
    /// <summary>Without one, the player on the same object is taken.</summary>
    public VideoPlayer thisMediaPlayer = null!;

    public bool isTutorialVideo;

    /// <summary>The end of the video is still to be reported.</summary>
    private bool endVideoOnce = true;

    public void PlayQuizVideo(string quizVideoPath)
    {
        Log.Info($"Video File : {quizVideoPath}");
        if (File.Exists(quizVideoPath))
            Log.Info("Video File Exists");
        thisMediaPlayer.Open(quizVideoPath);
        thisMediaPlayer.Play();
    }

    protected override void Wake() => thisMediaPlayer ??= Object.Get<VideoPlayer>();

    protected override void OnFixedStep()
    {
        if (!isTutorialVideo || !thisMediaPlayer.Finished || !endVideoOnce)
            return;

        endVideoOnce = false;
        RegistrationMngr.InstanceOrNull?.tutorialMngrRef?.VideoEnded(thisMediaPlayer);
    }

    protected override void OnDisabled() => endVideoOnce = true;
}
