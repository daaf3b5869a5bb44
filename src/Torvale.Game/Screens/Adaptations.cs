using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

/// <summary>What fits the finished screens to the window and to the language.</summary>
internal static class Adaptations
{
    /// <summary>
    /// The adjusters' factor has no bound. Counted from a very wide window, it stays near or below 1 from the
    /// narrowest window to one twice as wide as this.
    /// </summary>
    public const float WideRatio = 2.4f;

    public static void AddTo(SceneKit scene)
    {
        scene.Get<WebGLScreenFix>();
        EnlargeTheCategory(scene.Get<Match.QuizMngr>().categoryTxtBox.Object.Parent!);

        var placeholders = scene.Interface.InSubtree<Entry>().Select(entry => entry.Placeholder);
        scene.Get<TextColorsHolder>().textFieldsList = [new(Theme.SoftInk, [.. placeholders])];

        var arabic = scene.Get<ArabicTranslatorCtrl>();
        arabic.UIRoots = [scene.Interface];
        arabic.exceptionCanvasesTArr = [scene.Get<KeyboardScript>().keyboardCanvas];
    }

    /// <summary>In a narrow window, where the quiz is at its smallest, its smallest text gets a little help.</summary>
    private static void EnlargeTheCategory(SceneObject tag) => tag.Add(new ScreenAdjusterQuizView
    {
        biggestScreenRatio = WideRatio,
        ObjToAdjustList = [tag],
        maxStatsScaleList = [1],
        minStatsScaleList = [1.12f],
    });
}
