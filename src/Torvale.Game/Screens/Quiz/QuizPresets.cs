/*
 * Holds the blocks of the quiz screen and describes an upright and a wide arrangement of them.
 * Each preset combines sizes, kept as data, with an arrangeBlocks action that moves the blocks
 * when it is called. QuizScreen fills the fields while it builds the page and only then hands both
 * presets to the layout; running an action earlier would meet null blocks.
 */
using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

/// <summary>
/// The quiz screen's blocks and their two arrangements. The stage that holds them is scaled to the window, and the
/// picture grows from a point chosen so that at double size it stays on the stage and off the countdown.
/// </summary>
internal sealed class QuizPresets
{
    private const float PictureWidth = 520;
    private const float PictureHeight = 352;

    public SceneObject Stage = null!;
    public SceneObject Strip = null!;
    public SceneObject Countdown = null!;
    public SceneObject Picture = null!;
    public SceneObject Frame = null!;
    public SceneObject Question = null!;
    public SceneObject Answers = null!;

    public WebGLQuizScreenUIData Portrait() => new()
    {
        orientationType = webGLScreenOrientationTypes.Portrait,
        questionTxtboxWidthHeight = new Vector2(1000, 328),
        answersGridDetails = new() { cellSize = new(1000, 146), cellSpacing = new(0, 18), gridConstraintCount = 1 },
        characterProgressGridDetails = StripDetails(spacing: 44),
        arrangeBlocks = () =>
        {
            // From the top, the blocks take 0 to 184, 206 to 278, 300 to 652, 712 to 1040 and 1076
            // to 1716, so a change in one height means moving those below it. The four answers
            // need 4 * 146 + 3 * 18 = 638 of their 640.
            Stage.Centered(1080, 1760);
            Strip.Top(0, 184, margin: 40);
            Countdown.Top(206, 72, margin: 40);
            // The point lies 14% of the height, about 49 units, above the picture. At double size
            // the top edge therefore moves down by 49, away from the countdown, and the width of
            // 1040 still fits the stage's 1080.
            PlacePicture(Alignment.UpperCenter, 0, -300, growsFrom: new Vector2(0.5f, 1.14f));
            // Placed without a size, since the preset carries that separately in
            // questionTxtboxWidthHeight.
            Question.At(Alignment.UpperCenter, 0, -712, 0, 0);
            Answers.Top(1076, 640);
        },
    };

    public WebGLQuizScreenUIData Landscape() => new()
    {
        orientationType = webGLScreenOrientationTypes.Landscape,
        questionTxtboxWidthHeight = new Vector2(1194, 360),
        questionImageHolderScale = new Vector2(1.108f),
        answersGridDetails = new() { cellSize = new(886, 164), cellSpacing = new(28, 24), gridConstraintCount = 2 },
        characterProgressGridDetails = StripDetails(spacing: 56),
        arrangeBlocks = () =>
        {
            Stage.Centered(1920, 1030);
            Strip.At(Alignment.UpperRight, -60, 0, 1194, 184);
            Countdown.At(Alignment.UpperLeft, 60, -56, 576, 72);
            // Scaled by 1.108, the picture is about 576 by 390: as wide as the countdown above it,
            // and ending at 602, level with the question. It grows right and down from its upper
            // left corner, and at double size ends near 992, within the stage's 1030.
            PlacePicture(Alignment.UpperLeft, 60, -212, growsFrom: new Vector2(0, 1));
            Question.At(Alignment.UpperRight, -60, -242, 0, 0);
            Answers.Top(634, 352);
        },
    };

    private static CharacterProgressData StripDetails(float spacing) => new()
    {
        charVisitCountTxtFontSize = 32,
        characterImgLocalScale = new Vector2(1.15f),
        charVisitTxtboxWidthHeight = new Vector2(ProgressStrip.BadgeSide),
        gridDetails = new() { cellSize = new Vector2(120), cellSpacing = new Vector2(spacing, 0), gridConstraintCount = 1 },
    };

    /// <summary>
    /// The holder takes the place and size, while the frame inside it takes the pivot, so enlarging
    /// the frame leaves the holder where it is.
    /// </summary>
    private void PlacePicture(Alignment side, float x, float y, Vector2 growsFrom)
    {
        Picture.At(side, x, y, PictureWidth, PictureHeight);
        Frame.Pivot = growsFrom;
    }
}
