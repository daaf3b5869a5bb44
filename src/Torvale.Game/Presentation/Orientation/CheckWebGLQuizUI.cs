/*
 * Turns an orientation's name into a preset and writes that preset to the quiz screen's grids and
 * question boxes. DeviceOrientation passes the name in, repeats and unknown names are dropped, and
 * the rest go through SetQuizWebGLUI to Apply. The preset list must hold an entry for an
 * orientation before it is requested.
 */
using Torvale.Game.Match;

namespace Torvale.Game.Presentation;

/// <summary>Lays the quiz screen out by the preset for an orientation.</summary>
public sealed class CheckWebGLQuizUI : Component
{
    public SceneObject questionTextBoxHolder = null!;
    public SceneObject questionImgBoxHolder = null!;
    public GridLayout answersGridHolder = null!;
    public GridLayout characterProgressGridHolder = null!;
    /// <summary>
    /// Starts as None unless set beforehand, so the first "Landscape" or "Portrait" counts as a
    /// change and gets applied.
    /// </summary>
    public webGLScreenOrientationTypes currentWebGLQuizOrientation;
    public List<WebGLQuizScreenUIData> quizScreenSetting = [];

    /// <summary>Applies the preset for "Landscape" or "Portrait", unless it is the current one.</summary>
    public void AutoCheckDeviceOrientationForQuizView(string? changeOrientationTo)
    {
        if (changeOrientationTo == "Landscape")
        {
            Log.Error($"Changing to Landscape View for non-mobile devices from : {Device.Screen.Orientation}");
            if (currentWebGLQuizOrientation != webGLScreenOrientationTypes.Landscape)
                SetQuizWebGLUI(webGLScreenOrientationTypes.Landscape);
        }
        else if (changeOrientationTo == "Portrait" && currentWebGLQuizOrientation != webGLScreenOrientationTypes.Portrait)
        {
            Log.Info($"Changing to Portrait View for mobile devices from : {Device.Screen.Orientation}");
            SetQuizWebGLUI(webGLScreenOrientationTypes.Portrait);
        }
    }

    /// <summary>
    /// Applies the preset even if it is already current, unlike the check by name.
    /// </summary>
    public void SetQuizWebGLUI(webGLScreenOrientationTypes recvdScreenOrientation)
    {
        currentWebGLQuizOrientation = recvdScreenOrientation;
        try
        {
            // First takes the earliest of several matching presets and throws
            // InvalidOperationException when none matches; the catch then logs it and the old
            // layout stays, though the orientation is already recorded.
            Apply(quizScreenSetting.First(preset => preset.orientationType == recvdScreenOrientation));
            Log.Error($"New Orientation Set for : {recvdScreenOrientation}");
        }
        catch (InvalidOperationException exception)
        {
            Log.Error($"Exception at the orientation setting for WebGL!!! -> {exception.Message}");
        }
    }

    private void Apply(WebGLQuizScreenUIData preset)
    {
        // Comes first so that the preset's sizes and scales win over whatever the callback sets on
        // the same objects.
        preset.arrangeBlocks?.Invoke();
        var strip = preset.characterProgressGridDetails;
        // The count means rows here but columns for the answers: 2 gives two rows of characters,
        // yet two answers side by side.
        strip.gridDetails.ApplyTo(characterProgressGridHolder, Alignment.MiddleCenter, GridConstraint.FixedRowCount);
        // Reaches only the cells present now; one added later keeps its own sizes until the next
        // Apply.
        foreach (var cell in characterProgressGridHolder.Object.Children)
            ApplyToCell(strip, cell);
        questionImgBoxHolder.Scale = preset.questionImageHolderScale;
        questionTextBoxHolder.SizeDelta = preset.questionTxtboxWidthHeight;
        preset.answersGridDetails.ApplyTo(answersGridHolder, Alignment.UpperCenter, GridConstraint.FixedColumnCount);
    }

    private static void ApplyToCell(CharacterProgressData strip, SceneObject cell)
    {
        cell.Child(QuizMngr.CharacterName).Scale = strip.characterImgLocalScale;

        // In Arabic the counter's display copy follows it by itself.
        var counter = cell.Child(QuizMngr.CounterName);
        (counter.SizeDelta, counter.Get<Label>().FontSize) = (strip.charVisitTxtboxWidthHeight, strip.charVisitCountTxtFontSize);
    }
}
