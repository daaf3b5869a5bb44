using Torvale.Game.Rooms;

namespace Torvale.Game.Screens;

/// <summary>Everything between the splash and the start of a match.</summary>
internal static class LobbyScreens
{
    public static void AddTo(SceneKit scene)
    {
        scene.Get<RegistrationMngr>();
        RegistrationScreen.AddTo(scene);
        TermsScreens.AddTo(scene);
        HostOrJoinScreens.AddTo(scene);
        RoomScreen.AddTo(scene);
        LobbyPopups.AddTo(scene);
    }
}
