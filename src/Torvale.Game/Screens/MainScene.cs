using Torvale.Game.Presentation;
using Torvale.Game.Reports;
using Torvale.Game.Rooms;

namespace Torvale.Game.Screens;

/// <summary>The one working scene: every manager and every screen.</summary>
internal static class MainScene
{
    public static SceneObject Build()
    {
        var scene = new SceneKit();

        // The order matters: managers wake, and screens of one layer are stacked, in the order in which they come here.
        SplashScreen.AddTo(scene);
        LobbyScreens.AddTo(scene);
        BoardScreen.AddTo(scene);
        QuizScreen.AddTo(scene);
        SoundControls.AddTo(scene);
        ChatScreen.AddTo(scene);
        VoiceScreen.AddTo(scene);
        scene.Get<PostOfflineDataCtrl>();
        scene.Get<SaveStatsOffline>();
        ContentScreens.AddTo(scene);
        AdvertisementScreen.AddTo(scene);
        TutorialScreen.AddTo(scene);
        TurnReminder.AddTo(scene);
        Toasts.AddTo(scene);
        scene.Get<SyncImageObject>();
        scene.Get<LeaderboardScreenAdj>();
        KeyboardScreen.AddTo(scene);

        // These look through everything that the screens above have added.
        CampaignPictures.AddTo(scene);
        TextTable.AddTo(scene);
        Adaptations.AddTo(scene);

        return scene.Finish();
    }
}
