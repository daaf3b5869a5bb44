/*
 * Checks how a form is switched to Arabic and back. The base class supplies the form, its labels
 * and the controller; the tests pick a language and let time run. A plain label gets a child copy
 * that is drawn in its place, reached through StandIn, whereas a rich label keeps its Text and
 * shows rearranged rows through DisplayText. Since the switch takes place in timed steps, the
 * moment at which a test looks matters.
 */
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Tests.Game.Presentation;

public sealed class ArabicControllerTests : RightToLeftForm
{
    [Fact]
    public void AnotherLanguageAttachesNothing()
    {
        table.Run(8);

        Assert.Equal(["SetTranslatorsActive: False"], device.Log.Lines);
        Assert.Null(plain.Object.Find("Plain_ArabicTranslator"));
    }

    /// <summary>
    /// The steps are caught on both sides: nothing at 0.9 seconds, a copy beside the still drawn
    /// source at 1.1, and the copy alone at 2.1. The excepted label is drawn and aligned as before
    /// throughout.
    /// </summary>
    [Fact]
    public void CopiesAreMadeOnceAfterOneSecondAndShowAfterTwo()
    {
        Select("ar");
        table.Run(0.9);
        Assert.Empty(plain.Object.Children);

        table.Run(0.2);
        var copy = plain.Object.Child("Plain_ArabicTranslator").Get<Label>();
        Assert.True(plain.IsDrawn);

        table.Run(1);
        Assert.Equal((false, true, true), (plain.IsDrawn, copy.Object.Active, excepted.IsDrawn));
        Assert.Equal((Alignment.MiddleRight, Alignment.MiddleLeft), (copy.Alignment, excepted.Alignment));

        // Going to English and back must reuse the copy at once, without a new wait, and a further
        // attempt to attach one returns null.
        Select("en");
        Select("ar");
        Assert.True(copy.Object.Active);
        Assert.Null(device.Read(() => controller.AttachAutoUpd(plain, isInputField: false)));
        Assert.Single(plain.Object.Children);
        Assert.Equal(rich.Object.WorldBounds, Assert.Single(rich.Object.Children).WorldBounds);
        Assert.Equal(1, device.Log.Count("xs.enabled = false"));
    }

    /// <summary>
    /// The three times fall before the copies are made, between their making and their showing, and
    /// after it, so that a switch back is tried from each state.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(1.5)]
    [InlineData(3)]
    public void GoingBackRestoresEveryPixelAndWhatWasTyped(double secondsInArabic)
    {
        Change(() =>
        {
            (plain.Text, plain.Color, rich.Text, entry.Text) = ("Half clear", Color.Red.WithAlpha(0.5f), "Rich", "سلام 1");
            dropdown.Options = ["العربية"];
        });
        var before = Pixels();

        Select("ar");
        table.Run(secondsInArabic);
        // The form already looks different at 0.5 seconds, before there is a copy.
        Assert.NotEqual(before, Pixels());
        Select("en");
        table.Run(3);

        Assert.Equal(before, Pixels());
        Assert.Equal(("سلام 1", true), (entry.Text, plain.IsDrawn));
    }

    /// <summary>
    /// A clone made while the source has a copy must be tied to a copy of its own. Otherwise its
    /// new text would turn up in the source's copy, which has to stay empty here.
    /// </summary>
    [Fact]
    public void ACloneThatWasMadeInArabicHasItsOwnRowsAndIsSwitchedBack()
    {
        SwitchToArabic();
        var clone = device.Read(() => plain.Object.Clone(plain.Object.Parent).Get<Label>());

        Change(() => clone.Text = "غرفة");
        Assert.Equal(["غرفة"], AsRead(clone.StandIn!.DisplayText));
        Assert.Equal("", plain.StandIn!.DisplayText);

        Select("en");
        Assert.Equal((true, Alignment.MiddleLeft), (clone.IsDrawn, clone.Alignment));
    }

    /// <summary>
    /// The campaign called "ar" must not turn Arabic on while English is selected, and "Wonders"
    /// must not turn it off while Arabic is selected.
    /// </summary>
    [Theory]
    [InlineData("ar", "en", false)]
    [InlineData("Wonders", "ar", true)]
    public void ACampaignChangeGoesByTheSelectedLanguageNotByItsName(string campaign, string picked, bool switchedOn)
    {
        SwitchToArabic();

        device.Do(() =>
        {
            Selection.Language = picked;
            DeviceEvent<UpdateAPIManager.CampaignChange>.Listeners?.Invoke(campaign);
        });

        Assert.Equal(switchedOn, plain.StandIn!.Object.Active);
    }

    /// <summary>
    /// Text must keep the words in reading order and only DisplayText may hold the rearranged rows.
    /// If a rebuild started from the arranged rows, the second one would scramble them.
    /// </summary>
    [Fact]
    public void RichTextsAndPlaceholdersAreRebuiltFromTheirOwnTextHoweverOften()
    {
        Change(() => rich.Text = "قديم");
        SwitchToArabic();

        Change(() =>
        {
            (rich.Text, entry.Placeholder.Text) = (Sentence, "الاسم");
            controller.SetupAllTexts();
        });
        Select("ar");
        table.Run(0.1);

        Assert.Equal((Sentence, Sentence), (rich.Text, string.Join(' ', AsRead(rich.DisplayText))));
        Assert.Equal(rich.Layout.Rows.Count, AsRead(rich.DisplayText).Length);
        Assert.Equal(["الاسم"], AsRead(entry.Placeholder.DisplayText));
    }

    [Fact]
    public void TheOptionsOfAnOpenDropdownAreRebuiltAndCanBeChosen()
    {
        SwitchToArabic();
        Change(() => dropdown.Options = ["English", "العربية"]);

        // The option labels are looked for only after the list has been opened and a few frames
        // have run, since the list is built on opening.
        var option = device.Tap("Dropdown").RunFrames(5).Find("العربية")!.InSubtree<Label>().First();
        Assert.Equal(["العربية"], AsRead(option.StandIn!.DisplayText));

        device.Tap("العربية");
        Assert.Equal(("العربية", true), (dropdown.CaptionLabel.Text, dropdown.CaptionLabel.IsDrawn));
    }
}
