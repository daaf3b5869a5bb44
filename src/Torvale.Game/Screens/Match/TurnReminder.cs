using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

/// <summary>
/// The match does not wait for a player who reads the rules or watches the tutorial. While these hide the player's
/// own turn, a button over them shows its countdown and leads back to the board.
/// </summary>
internal static class TurnReminder
{
    public static void AddTo(SceneKit scene)
    {
        var (game, timer) = (scene.Get<Match.Game>(), scene.Get<PlayerTurnTimer>());
        var tutorial = scene.Get<TutorialMngr>();
        var button = new TextButton(TextId.yourTurnText, BackToTheBoard, Theme.Confirm, Theme.LightInk, "play")
        {
            new UIAnimController(),
            new Art("ring").At(Alignment.MiddleRight, -28, 5, 80, 80).KeepPart(out Image ring),
        }.Named(nameof(TurnReminder)).At(Alignment.LowerCenter, 0, 24, 680, Theme.ControlHeight).Hidden();
        ring.FillShape = FillShape.Radial;
        scene.Add(Layer.MatchPanels, new Overlay("ReminderCanvas") { new PlayArea { button } });
        tutorial.Observe(ShareLeftOfAHiddenTurn, share => (button.Active, ring.FillShare) = (share > 0, share));

        float ShareLeftOfAHiddenTurn() =>
            game.rulesTutorialHolder.ActiveInScene && timer.IsCounting && game.manager.veriftour(game.manager.player.pl_ID)
                ? timer.remainingTime / timer._countdownTime
                : 0;

        void BackToTheBoard()
        {
            tutorial.CloseAllTutorials();
            game.ShowHideRules(false);
        }
    }
}
