using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>Everything through which the player sees and manages the downloaded content.</summary>
internal static class ContentScreens
{
    public static void AddTo(SceneKit scene)
    {
        scene.Get<UpdateAPIManager>();
        scene.Get<UpdateDataParser>();
    }
}
