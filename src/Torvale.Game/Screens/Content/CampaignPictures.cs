/*
 * Collects the replaceable pictures by searching the interface tree, so it must run after the
 * screens holding them have been added. A missing splash canvas or splash backdrop throws, while a
 * missing tutorial picture only leaves null.
 */
using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>Tells the content manager which of the scene's pictures a campaign may replace.</summary>
internal static class CampaignPictures
{
    public static void AddTo(SceneKit scene)
    {
        var manager = scene.Get<UpdateAPIManager>();
        var everything = scene.Interface.Subtree().ToList();
        var splash = everything.First(item => item.Name == "SplashCanvas").Subtree().OfType<Backdrop>().First();

        manager.splashScreenBackground = splash.Scenery;
        // The splash backdrop has a field of its own and is left out here.
        manager.APIBackgroundImgList =
            [.. everything.OfType<Backdrop>().Where(item => item != splash).Select(item => item.Scenery)];
        manager.APILogoImgList = [.. everything.OfType<Logo>().Select(logo => logo.Image)];
        manager.tutorGameImageBackground =
            everything.OfType<Figure>().FirstOrDefault(item => item.Name == "TutorialPicture")?.Image;
    }
}
