using Torvale.Game.Match;

namespace Torvale.Game.Screens;

/// <summary>What stands beside the match and has no place on the board.</summary>
internal static class MatchExtras
{
    public static void AddTo(SceneKit scene)
    {
        TutorialScreen.AddTo(scene);
        TurnReminder.AddTo(scene);
        Toasts.AddTo(scene);

        // These two show nothing, so each is left on the bare object that the scene gives it.
        scene.Get<SyncImageObject>();
        scene.Get<LeaderboardScreenAdj>();
    }
}
