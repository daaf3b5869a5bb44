/*
 * Shows the advertisement that is kept ready. ShowAd checks the conditions and starts Show, which
 * puts up the text, picture or video, raises AdShowed, waits and ends in Close; that hides
 * everything, raises AdClosed and loads the next. Media that fail are replaced by the waiting
 * text. SwitchOn sets the overlay and its three views together, so no two views are on at once.
 */
using Torvale.Platform.Media;
using Torvale.Platform.Media.Video;

namespace Torvale.Game.Content;

public sealed partial class InternalAdsCtrl
{
    /// <summary>The seconds that a video may take to give its first frame.</summary>
    private const float FirstFramePatience = 3;

    /// <summary>For how many seconds an advertisement shows.</summary>
    public float timeToShow = 15;

    public SceneObject adCanvasGO = null!;
    public Image adImg = null!;
    public Label adText = null!;

    /// <summary>The card that holds <see cref="adText"/>.</summary>
    public SceneObject adTextGO = null!;

    public SceneObject videoAdTextureGO = null!;

    /// <summary>It lies outside the overlay, since it must give a frame before the overlay shows.</summary>
    public VideoPlayer adMediaPlayer = null!;

    private Routine? showing;
    private AdsData? shown;

    public bool IsAdActive => adCanvasGO.Active;

    public VideoPlayer AdMediaPlayer => adMediaPlayer;

    public void ShowAd()
    {
        // The pattern also fails without a parser or a selected campaign, and then nothing is
        // shown.
        if (UpdateDataParser.InstanceOrNull?.SelectedCampaign is not { adsActive: true })
            Log.Info("Can't to show a new interstitial because a it's not allowed by campaign settings");
        else if (IsAdActive || showing is { IsRunning: true })
            Log.Info("Can't to show a new interstitial because a previous one is still running");
        else if (!isAdsReady || adToShow is null)
            Log.Info("Can't to show a new interstitial it's not ready yet");
        else if (Object.ActiveInScene)
            showing = StartRoutine(Show(adToShow));
        else
            ShowDummy();
    }

    /// <summary>Takes the advertisement away before its time is up, and chooses the next as its end would.</summary>
    public void CloseAd()
    {
        if (showing is { IsRunning: true })
        {
            // A stopped routine does not reach its own Close, so it is called here; otherwise the
            // overlay would stay and no next one be chosen.
            showing.Stop();
            Close(shown!);
        }
        else if (IsAdActive)
        {
            // The overlay is up without a running routine, as after ShowDummy. Its delayed HideAll
            // is called off, or it could later cut short another advertisement.
            CallOff(HideAll);
            HideAll();
        }
    }

    private IEnumerable<Wait> Show(AdsData ad)
    {
        shown = ad;
        adText.Text = ad.adText ?? "";
        if (ad.type == AdType.VIDEO_AD)
            yield return Wait.For(StartVideo(ad.videoPath));
        else if (ad.type == AdType.IMAGE_AD)
            ShowPicture(ad.imgAd);
        else
            SwitchOn(AdType.TEXT_AD);

        // Counts even when the waiting text stands in, so Next moves on from an advertisement
        // whose media fail.
        ad.impressionsNum++;
        DeviceEvent<AdShowed>.Listeners?.Invoke(ad.type);
        yield return Wait.For(StayOnScreen());
        Close(ad);
    }

    private void Close(AdsData ad)
    {
        HideAll();
        DeviceEvent<AdClosed>.Listeners?.Invoke(ad.type);
        LoadAd();
    }

    private IEnumerable<Wait> StayOnScreen()
    {
        // The end is fixed once: from 100 with 15 seconds it is 115, also if the video fails on
        // the way.
        for (var end = Clock.Time + timeToShow; Clock.Time < end;)
        {
            // ShowWaitingText turns the video view off, so this branch is not taken again on the
            // next frame.
            if (videoAdTextureGO.Active && adMediaPlayer.Failed)
                ShowWaitingText();
            yield return Wait.Frame;
        }
    }

    private IEnumerable<Wait> StartVideo(string? path)
    {
        if (!File.Exists(path))
        {
            ShowWaitingText();
            yield break;
        }

        var limit = Clock.Time + FirstFramePatience;
        // Waits until a frame, a failure or the limit, such as 103 for a start at 100. If Open
        // refuses, the check below handles it at once.
        if (adMediaPlayer.Open(path))
            yield return Wait.Until(() => adMediaPlayer.HasFirstFrame || adMediaPlayer.Failed || Clock.Time > limit);
        if (!adMediaPlayer.HasFirstFrame)
        {
            Log.Error("Failed to open video!");
            ShowWaitingText();
            yield break;
        }

        SwitchOn(AdType.VIDEO_AD);
        // The video starts from its beginning now that the overlay is up.
        adMediaPlayer.Rewind();
        adMediaPlayer.Play();
    }

    private void ShowPicture(Picture? picture)
    {
        adImg.Picture = picture;
        if (picture is null)
            ShowWaitingText();
        else
            SwitchOn(AdType.IMAGE_AD);
    }

    /// <summary>Stands in while no routine can run.</summary>
    private void ShowDummy()
    {
        Log.Error("ShowAd error. Dummy Text ad has been shown");
        ShowWaitingText();
        // HideAll instead of Close: no event is raised, no impression counted, and the
        // advertisement kept ready stays ready.
        Invoke(HideAll, timeToShow);
    }

    private void ShowWaitingText()
    {
        adMediaPlayer.Stop();
        adText.Text = UITextHolder.TextOf(TextId.waitingForServerResponse, "Waiting for server...");
        SwitchOn(AdType.TEXT_AD);
    }

    private void HideAll()
    {
        adMediaPlayer.Stop();
        SwitchOn(null);
    }

    private void SwitchOn(AdType? type)
    {
        adCanvasGO.Active = type is not null;
        adImg.Object.Active = type == AdType.IMAGE_AD;
        videoAdTextureGO.Active = type == AdType.VIDEO_AD;
        adTextGO.Active = type == AdType.TEXT_AD;
    }
}
