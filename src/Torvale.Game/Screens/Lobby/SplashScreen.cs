using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Game.Rooms;

namespace Torvale.Game.Screens;

/// <summary>The logo that greets the player.</summary>
internal static class SplashScreen
{
    public static void AddTo(SceneKit scene) => scene.Add(Layer.Splash, new Page("SplashCanvas")
    {
        new PlayArea
        {
            new Logo().At(Alignment.MiddleCenter, 0, 140, 900, 420),
            new Paragraph(TextId.taglineTxt).Light().At(Alignment.MiddleCenter, 0, -160, 900, 0),
        }.KeepObject(out var content),
        Lifting(content),
    }.KeepObject(out scene.Get<SplashLoader>().splashCanvas));

    /// <summary>
    /// The taller the window, the higher the logo stands. The lift grows without a bound on both sides of the wide ratio,
    /// so the steps are small enough to keep the logo inside the widest window that can be asked for (8192 × 240).
    /// </summary>
    private static ScreenAdjuster Lifting(SceneObject content) => new()
    {
        biggestScreenRatio = Adaptations.WideRatio,
        ObjToAdjustList = [content],
        maxStatsPosYList = [20],
        minStatsPosYList = [40],
        maxStatsScaleList = [1],
        minStatsScaleList = [1.02f],
    };
}
