/*
 * Adds a hidden popup to the match's panels and hands back the action that shows it, so the caller
 * needs no reference to the popup itself. Keeping on playing just hides it again, while leaving
 * and quitting are passed on to the game.
 */
using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>Asks before the player leaves a match, since there is no way back into it.</summary>
internal static class LeavePrompt
{
    /// <summary>Returns the action that opens the prompt.</summary>
    public static Action AddTo(SceneKit scene, Match.Game game)
    {
        var prompt = scene.Add(Layer.MatchPanels, new Popup("LeavePrompt"));
        prompt.Add(new PlayArea
        {
            new Dialog
            {
                new Art("spot-join", 260),
                new Heading(TextId.leaveMatchTitleTxt),
                new Paragraph(TextId.leaveMatchTxt),
                new PrimaryButton(TextId.keepPlayingTxt, () => prompt.Active = false),
                new Row
                {
                    new SecondaryButton(TextId.leaveTxt, Leave, "exit"),
                    new SecondaryButton(TextId.quitTxt, game.QuitApplicationBtnClick, "power"),
                },
            },
        });
        return () => prompt.Active = true;

        void Leave()
        {
            // Disables the popup's buttons before the game is told, so that a second press cannot
            // ask to leave twice or quit halfway through.
            foreach (var button in prompt.InSubtree<Button>())
                button.Interactable = false;
            game.LeaveCurrentRoomGame();
        }
    }
}
