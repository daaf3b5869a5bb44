namespace Torvale.Game.Match;

/// <summary>Shows at a glance whose turn it is and what the local player is to do next.</summary>
public sealed class TurnGuide : Component
{
    public Game game = null!;
    public SceneObject throwHint = null!;
    public SceneObject moveHint = null!;
    public SceneObject finishedHint = null!;
    public SceneObject statusLine = null!;

    /// <summary>By colour index: a seat's corner, its glow while it has the turn, and the tag of the local seat.</summary>
    public SceneObject[] corners = [], glows = [], ownTags = [];

    protected override void Update()
    {
        var (turn, player) = (game.manager.playerTurnID, game.manager.player);
        throwHint.Active = game.CanThrow;
        moveHint.Active = player.CanMovePinOf(player.pl_ID);
        finishedHint.Active = game.isMyGameOver && !game.endGameSession;
        statusLine.Active = !game.endGameSession;
        for (var seat = 1; seat <= BoardRules.Seats; seat++)
        {
            corners[seat - 1].Active = game.playernamesTextbox[seat - 1].Text.Length > 0 || game.PinsOf(seat)[0] is not null;
            corners[seat - 1].Opacity = game.gameLeftImgList[seat - 1].Active ? 0.8f : 1;
            glows[seat - 1].Active = seat == turn && !game.endGameSession;
            ownTags[seat - 1].Active = seat == player.pl_ID;
        }
    }
}
