/*
 * Builds the rules popup: a picture, a title, five illustrated rules and two buttons, one for the
 * tutorial and one that closes the rules through the game. The popup is stored in the game's
 * rulesTutorialHolder, which TurnReminder also reads to tell whether the player's own turn is
 * covered.
 */
using Torvale.Game.Content;
using Torvale.Game.Match;

namespace Torvale.Game.Screens;

/// <summary>How to play, shown when the match starts and on request.</summary>
internal static class RulesPanel
{
    public static SceneObject Of(Match.Game game, TutorialMngr tutorial) => new Popup("RulesPanel")
    {
        new PlayArea
        {
            new Dialog(gap: 26)
            {
                new Figure("TutorialPicture", Assets.Art("trophy")).Sized(0, 240),
                new Heading(TextId.rulesTitleTxt),
                Rule("dice-6", TextId.ruleThrowTxt),
                Rule("question-mark", TextId.ruleAnswerTxt),
                Rule("pin-green", TextId.ruleFirstPinTxt),
                Rule("star", TextId.ruleCaptureTxt),
                Rule("medal-1", TextId.ruleFinishTxt),
                new Row
                {
                    new SecondaryButton(TextId.tutorialTxt, tutorial.TutorialBtnClick, "play"),
                    new PrimaryButton(TextId.letsPlayTxt, () => game.ShowHideRules(false)),
                }.Named("RulesActions"),
            },
        },
    }.KeepObject(out game.rulesTutorialHolder);

    /// <summary>
    /// Row and text share the fixed height of 166, so the rules stay evenly spaced however long a
    /// translation is; the text shrinks instead.
    /// </summary>
    private static Row Rule(string art, TextId text) => new Row(gap: 30)
    {
        new Art(art, 104),
        new Paragraph(text).Leading().Shrinking(28).Sized(0, 166),
    }.Sized(0, 166);
}
