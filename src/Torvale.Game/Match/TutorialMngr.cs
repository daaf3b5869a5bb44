using Torvale.Game.Bus;
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Game.Rooms;
using Torvale.Platform.Media.Video;

namespace Torvale.Game.Match;

/// <summary>Shows the tutorial videos, one at a time, over the rules.</summary>
public sealed class TutorialMngr : Component
{
    private const float ControlsDelay = 0.5f;

    public VideoPlayer tutorialMediaPlayer = null!;
    public SceneObject tutorialVideoHolder = null!;
    public SceneObject gameTutorialVideo = null!;
    public SceneObject? roundTutorialVideo;

    /// <summary>Holds the two sound buttons.</summary>
    public SceneObject mediaGUIObj = null!;

    /// <summary>Shows while the video is muted.</summary>
    public SceneObject volumeMuteBtn = null!;

    /// <summary>Shows while the video is heard.</summary>
    public SceneObject volumeUnmuteBtn = null!;

    /// <summary>A step routine.</summary>
    public IEnumerable<Wait> ShowVideoTutorial()
    {
        Log.Info("--------------- Showing Tutorial Video ---------------");
        CloseAllTutorials();
        tutorialVideoHolder.Active = gameTutorialVideo.Active = true;
        TutorialSoundBtnClick(false);
        var opened = OpenVideo();
        if (opened)
        {
            tutorialMediaPlayer.Play();
            yield return Wait.Seconds(ControlsDelay);
            mediaGUIObj.Active = gameTutorialVideo.Active;
            yield return Wait.Until(() => tutorialMediaPlayer.Failed || !gameTutorialVideo.Active);
        }

        if (!opened || tutorialMediaPlayer.Failed)
            Apologise();
    }

    public void TutorialBtnClick()
    {
        StopAllRoutines();
        StartRoutine(ShowVideoTutorial());
    }

    public void ShowVideoRoundTutorial()
    {
        Log.Info("--------------- Showing Tutorial Round Video ---------------");
        CloseAllTutorials();
        tutorialVideoHolder.Active = true;
        roundTutorialVideo?.Active = true;
    }

    public void CloseAllTutorials()
    {
        tutorialVideoHolder.Active = gameTutorialVideo.Active = mediaGUIObj.Active = false;
        roundTutorialVideo?.Active = false;
    }

    public void VideoEnded(VideoPlayer videEndedMediaPlayer)
    {
        CloseAllTutorials();
        videEndedMediaPlayer.Rewind();
        videEndedMediaPlayer.Pause();
    }

    /// <summary>Switches the video's sound on or off.</summary>
    public void TutorialSoundBtnClick(bool val)
    {
        volumeMuteBtn.Active = tutorialMediaPlayer.Mute = !val;
        volumeUnmuteBtn.Active = val;
    }

    protected override void Start()
    {
        MessageBus.Subscribe(this, OnMessage);

        // The registration manager outlives a reload of the scene, and would go on pointing at the old tutorial.
        RegistrationMngr.InstanceOrNull?.tutorialMngrRef = this;
    }

    private void OnMessage(RXMsg message)
    {
        if (message.msgID == MSG_ID.REQUEST_TO_PLAY_TUTORIAL_VIDEO_ON_CLIENT)
            TutorialBtnClick();
    }

    /// <summary>The decoder reads only files, so the video that is packed into the game is written out first.</summary>
    private bool OpenVideo()
    {
        var path = Path.Combine(Device.DataFolder, "Tutorial.mp4");
        return Log.TryOnDisk("The tutorial video could not be unpacked", Unpack) && tutorialMediaPlayer.Open(path);

        void Unpack() => Files.WriteBytes(path, Assets.Bytes("video/tutorial"));
    }

    private void Apologise()
    {
        CloseAllTutorials();
        NotificationMngr.Instance.ShowNewNotification(UITextHolder.TextOf(TextId.tutorialFailedTxt), SlideDirection.Top);
    }
}
