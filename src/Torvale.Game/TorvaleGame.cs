using Torvale.Game.Screens;

namespace Torvale.Game;

/// <summary>Puts the game on a device.</summary>
public static class TorvaleGame
{
    /// <summary>The next frame shows the splash. The device must have the platform's services by its first fixed step.</summary>
    public static void Install(Device device, GameSettings settings)
    {
        device.Provide(settings);
        device.Scene.Register(GameSettings.WorkingScene, MainScene.Build);
        device.Scene.Register(StartUpScene.Name, StartUpScene.Build);
        device.Scene.Load(StartUpScene.Name);
    }
}
