/*
 * Builds two hidden toast templates, one for each edge, and an empty object named "Toasts", and
 * hands all three to NotificationMngr. Template makes both alike but for the edge, which sets the
 * name and the slide.
 */
using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The two toast templates. A toast lets every tap through.</summary>
internal static class Toasts
{
    /// <summary>
    /// Negated for the top toast, since y grows upwards: -24 lies below the upper edge, 24 above
    /// the lower one.
    /// </summary>
    private const float Margin = 24;
    private const float Width = 1032;
    private const float Seconds = 5;

    public static void AddTo(SceneKit scene)
    {
        var toasts = scene.Get<NotificationMngr>();
        scene.Add(Layer.Toasts, new Overlay("NotificationCanvas")
        {
            Template(SlideDirection.Top).At(Alignment.UpperCenter, 0, -Margin, Width, 0)
                .KeepObject(out toasts.mobileNotificationPrefabTop),
            Template(SlideDirection.Bottom).At(Alignment.LowerCenter, 0, Margin, Width, 0)
                .KeepObject(out toasts.mobileNotificationPrefabBottom),
            new SceneObject("Toasts").KeepObject(out toasts.notificationCanvasGO),
        });
    }

    /// <summary>
    /// Callers give it height 0, so the row stays as high as its text needs.
    /// </summary>
    private static Row Template(SlideDirection edge) => new Row(gap: 24, new Insets(32))
    {
        new Image(new Plate(Theme.Secondary, Theme.ControlRadius) { Shadow = 30, Border = Theme.Focus, BorderWidth = 3 }),
        new Icon("info", Theme.LightInk, 64),
        new Caption().Named("NotificationText").Light().Leading().Configured(text => text.Grow = 1),
        new GetDestroyed { lifetime = Seconds },
        new ToastSlide(edge),
    }.Named($"Toast{edge}").Hidden();
}
