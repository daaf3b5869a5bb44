namespace Torvale.Game.Presentation;

public enum webGLScreenOrientationTypes
{
    None = 0,
    Portrait = 1,
    Landscape = 2,
}

/// <summary>The quiz screen's layout for one orientation.</summary>
public sealed class WebGLQuizScreenUIData
{
    public webGLScreenOrientationTypes orientationType;
    public Vector2 questionTxtboxWidthHeight;
    public Vector2 questionImageHolderScale = Vector2.One;
    public GridDetails answersGridDetails = new();
    public CharacterProgressData characterProgressGridDetails = new();

    /// <summary>Moves the screen's blocks to their places, before the values above are applied.</summary>
    public Action? arrangeBlocks;
}

/// <summary>The layout of the progress strip and of each of its cells.</summary>
public sealed class CharacterProgressData
{
    public int charVisitCountTxtFontSize;
    public Vector2 characterImgLocalScale = Vector2.One;
    public Vector2 charVisitTxtboxWidthHeight;
    public GridDetails gridDetails = new();
}
