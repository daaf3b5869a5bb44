namespace Torvale.Game.Screens;

/// <summary>The scene with which the game starts. It shows nothing and leads on to the working scene.</summary>
internal static class StartUpScene
{
    public const string Name = "Torvale_StartUp";

    public static SceneObject Build() => new(Name) { new ReloadMainScene() };
}
