namespace Torvale.Game.Presentation;

/// <summary>The edge of the screen from which a toast slides in.</summary>
public enum SlideDirection
{
    Top,
    Bottom,
}

/// <summary>Shows toasts: short messages that come and go by themselves.</summary>
public sealed class NotificationMngr : Singleton<NotificationMngr>
{
    /// <summary>Holds the toasts that are showing, and nothing else.</summary>
    public SceneObject notificationCanvasGO = null!;

    public SceneObject mobileNotificationPrefabTop = null!;
    public SceneObject mobileNotificationPrefabBottom = null!;

    public void ShowNewNotification(string textToShow, SlideDirection notifyDirection)
    {
        var template = notifyDirection == SlideDirection.Top ? mobileNotificationPrefabTop : mobileNotificationPrefabBottom;
        var toast = template.Clone(notificationCanvasGO);
        toast.Find("NotificationText")?.Get<TextGraphic>().Text = textToShow;
        toast.Active = true;
    }

    public void TestNotifyButton() => ShowNewNotification("This is a test notification message!", SlideDirection.Top);

    /// <summary>Removes every toast at once.</summary>
    public void Clear()
    {
        while (notificationCanvasGO.Children is [.., var toast])
            toast.Destroy();
    }
}
