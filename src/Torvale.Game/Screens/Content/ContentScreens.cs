using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>Everything through which the player sees and manages the downloaded content.</summary>
internal static class ContentScreens
{
    public static void AddTo(SceneKit scene)
    {
        scene.Get<UpdateDataParser>();
        UpdateCheckScreen.AddTo(scene);
        SettingsOpener.AddTo(scene);
        SettingsScreen.AddTo(scene);
        ContentPopups.AddTo(scene);
    }
}
