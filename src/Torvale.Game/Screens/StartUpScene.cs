using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>
/// The scene with which the game starts. It holds only the splash, exactly as the working scene then shows it, so that the
/// first frame need not wait for all the other screens.
/// </summary>
internal static class StartUpScene
{
    public const string Name = "Torvale_StartUp";

    public static SceneObject Build()
    {
        var scene = new SceneKit();
        SplashScreen.AddTo(scene);
        CampaignPictures.AddTo(scene);
        TextTable.AddTo(scene);
        ShowSelection(scene.Get<UpdateAPIManager>(), scene.Get<UITextHolder>());

        // The kit's managers stay behind, and so never wake.
        return new SceneObject(Name) { scene.Interface, new ReloadMainScene() };
    }

    private static void ShowSelection(UpdateAPIManager store, UITextHolder texts)
    {
        store.SetAllFilesPath();
        store.UpdateLogoImages();
        store.UpdateSplashImages();
        texts.ApplySelectedTexts(store);
    }
}
