using System.Globalization;
using Torvale.Platform.Tweens;

namespace Torvale.Game.Match;

public sealed partial class QuizMngr
{
    public const string CharacterName = "characterImg";
    public const string CounterName = "questCounterTxt";
    public const string AskedMarkName = "askedMark";

    /// <summary>The number of categories that the strip shows in big cells.</summary>
    private const int UsualCategoryCount = 6;

    private const float BigCellSpacing = 75;

    /// <summary>The items of the progress strip, one for each possible category.</summary>
    public List<SceneObject> catgryProgressImages = [];

    public Vector2 gridCellSmallSize = new(100);
    public Vector2 gridCellBigSize = new(120);

    /// <summary>Shows the count of right answers in a category; despite its name, the number is the whole count.</summary>
    public void UpdateProgressCatgryCount(int catgryID, int numToAdd)
    {
        if (catgryProgressImages.ElementAtOrDefault(catgryID) is not { } item)
            return;

        item.Child(CounterName).Get<Label>().Text = numToAdd.ToString(CultureInfo.InvariantCulture);
        item.Punch(0.3f, MotionSeconds, vibrato: 0, elasticity: 0);
    }

    /// <summary>Shows each loaded category's character with a count of 0.</summary>
    public void SetProgressCatgryImages()
    {
        var categories = QuizLoader.Instance.categoryTexturesList;
        try
        {
            foreach (var (slot, item) in catgryProgressImages.Index())
            {
                item.Active = slot < categories.Count;
                item.Child(CharacterName).Get<Image>().Picture = categories.ElementAtOrDefault(slot)?.categorySprite;
                item.Child(CounterName).Get<Label>().Text = "0";
            }
        }
        catch (InvalidOperationException failure)
        {
            // An item that lacks its character or counter ends the layout there; the strip keeps what it has.
            Log.Error($"Something wrong happend in SetProgressCatgryImages(): {failure}");
            return;
        }

        var grid = catgryProgressImages.FirstOrDefault()?.Parent?.Find<GridLayout>();
        grid?.CellSize = categories.Count == UsualCategoryCount ? gridCellBigSize : gridCellSmallSize;
        if (categories.Count == UsualCategoryCount)
            grid?.Spacing = new Vector2(BigCellSpacing, 0);
    }

    private void MarkAskedCategory()
    {
        foreach (var (slot, item) in catgryProgressImages.Index())
            item.Child(AskedMarkName).Active = slot == catIDForCatHolderRef;
    }
}
