using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

/// <summary>What fits the finished screens to the window and to the language.</summary>
internal static class Adaptations
{
    public static void AddTo(SceneKit scene)
    {
        scene.Get<WebGLScreenFix>();

        var arabic = scene.Get<ArabicTranslatorCtrl>();
        arabic.UIRoots = [scene.Interface];
        arabic.exceptionCanvasesTArr = [scene.Get<KeyboardScript>().keyboardCanvas];
    }
}
