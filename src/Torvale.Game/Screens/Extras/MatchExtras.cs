using Torvale.Game.Match;

namespace Torvale.Game.Screens;

/// <summary>What stands beside the match: the tutorial, sharing and toasts.</summary>
internal static class MatchExtras
{
    public static void AddTo(SceneKit scene)
    {
        TutorialScreen.AddTo(scene);
        Toasts.AddTo(scene);
        scene.Get<NativeShare>();
        scene.Get<LeaderboardScreenAdj>();
    }
}
