using Torvale.Game.Reports;

namespace Torvale.Game.Screens;

/// <summary>The one working scene: every manager and every screen.</summary>
internal static class MainScene
{
    public static SceneObject Build()
    {
        var scene = new SceneKit();

        SplashScreen.AddTo(scene);

        // registration and lobby
        LobbyScreens.AddTo(scene);

        // board and room layer
        BoardScreen.AddTo(scene);

        // quiz and sound
        QuizScreen.AddTo(scene);
        SoundControls.AddTo(scene);

        // chat and voice
        ChatScreen.AddTo(scene);
        VoiceScreen.AddTo(scene);

        // content and reports
        scene.Get<PostOfflineDataCtrl>();
        scene.Get<SaveStatsOffline>();
        ContentScreens.AddTo(scene);

        // advertisements and extras
        AdvertisementScreen.AddTo(scene);
        MatchExtras.AddTo(scene);

        KeyboardScreen.AddTo(scene);

        // These look through everything that the screens above have added.
        CampaignPictures.AddTo(scene);
        TextTable.AddTo(scene);
        Adaptations.AddTo(scene);

        return scene.Finish();
    }
}
