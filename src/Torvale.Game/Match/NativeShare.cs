using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Sharing;

namespace Torvale.Game.Match;

/// <summary>Shares a capture of the screen, with a message that leads to the game.</summary>
public sealed class NativeShare : Component
{
    public string screenshotName = "OneStepScreenshot";
    public string shareMessageIOS = MessageWith(GameSettings.Current.IosStoreLink);

    /// <summary>The message that is shared, whatever the device.</summary>
    public string shareMessageAndroid = MessageWith(GameSettings.Current.AndroidStoreLink);

    public void ShareScreenShotBtn() => StartRoutine(ShareScreen());

    private static string MessageWith(Uri? storeLink) => $"My result in Torvale\n{storeLink?.AbsoluteUri}".TrimEnd();

    private IEnumerable<Wait> ShareScreen()
    {
        // The toast of an earlier share does not belong in the picture.
        NotificationMngr.Instance.Clear();
        yield return Wait.EndOfFrame;
        Log.Info("Sharing Screen : " + shareMessageAndroid);
        if (shareMessageAndroid.Length > 0)
            NotificationMngr.Instance.ShowNewNotification(Share(), SlideDirection.Bottom);
    }

    /// <summary>Returns what to tell the player.</summary>
    private string Share()
    {
        try
        {
            var place = Device.Get<IShareSheet>().Share(screenshotName, Device.TakeSnapshotAsPng(), shareMessageAndroid);
            return $"{UITextHolder.TextOf(TextId.shareSavedTxt)}\n{place}";
        }
        catch (IOException exception)
        {
            Log.Error($"Sharing failed: {exception.Message}");
            return UITextHolder.TextOf(TextId.shareFailedTxt);
        }
    }
}
