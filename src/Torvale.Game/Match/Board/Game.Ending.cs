/*
 * Takes the match from the local player's finish to the results panel and the exit. Update polls
 * isMyGameOver and endGameSession each frame and, through one-time flags, sends the final record
 * and opens the panel. VisualizePlayerPositions reads the same finish list as the panel to show
 * medals, and ends the local game too once the session is over. Leaving and quitting meet in
 * DisconnectOnce.
 */
using System.Globalization;
using Torvale.Game.Bus;
using Torvale.Game.Rooms;
using Torvale.Game.Talk;
using Torvale.Platform.Media;

namespace Torvale.Game.Match;

public sealed partial class Game
{
    /// <summary>The local player has finished.</summary>
    public bool isMyGameOver;

    /// <summary>The whole match is over.</summary>
    public bool endGameSession;

    public SceneObject endSessionUIObj = null!;
    public SceneObject miniLeaderboardNamesHolder = null!;
    public SceneObject miniLeaderboardScoresHolder = null!;
    public SceneObject shareBtn = null!;
    public SceneObject gameQuitBtn = null!;
    public SceneObject starSheetObj = null!;

    /// <summary>The medals by place.</summary>
    public Picture[] winPosMedalSprite = [];

    /// <summary>Where each seat's medal shows.</summary>
    public SceneObject[] winMedalPosObj = [];

    /// <summary>
    /// True until the step has run. Update repeats its calls each frame, so without the first two
    /// the record would be sent and the panel started again and again.
    /// </summary>
    private bool overOnce = true;
    private bool endSessionOnce = true;
    private bool quitOnce = true;

    private static List<PlayerPosData> FinishOrder => ClientManager.Instance.winPlayerFinishList.playerData;

    /// <summary>Ends the local player's game, wherever in a turn it stands, and sends the final record.</summary>
    public void EndLocalGame()
    {
        (isMyGameOver, verif) = (true, false);
        QuizMngr.Instance.Abandon();
        DisablePinHighlighter();
        SendFinalRecordOnce();
    }

    public void SendFinalRecord() =>
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.SEND_ADDED_USER_FINAL_DATA, QuizMngr.Instance.userInGameDetails));

    public void VisualizePlayerPositions()
    {
        foreach (var entry in FinishOrder.Take(winPosMedalSprite.Length))
        {
            // Seats count from 1 and the array from 0, so seat 3 uses entry 2. A medal already
            // showing is skipped, which lets this run again whenever the list grows.
            if (winMedalPosObj[entry.playerID - 1] is not { Active: false } medal)
                continue;

            medal.Get<Image>().Picture = winPosMedalSprite[entry.playerPos - 1];
            medal.Active = true;
        }

        if (endGameSession)
            EndLocalGame();
    }

    public void LeaveCurrentRoomGame()
    {
        var leaver = new PlayerLeftData { plID = LocalSeat, plName = manager.player.pl_name, plEmail = manager.player.pl_email };
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_MESSAGE_FOR_LEAVINGGAME, leaver));
        // The departure message is published a second before the scene is left. If the player
        // quits within that second, the quit goes first and this delayed call does nothing.
        Invoke(() => DisconnectOnce(isQuitting: false), 1);
    }

    public void QuitApplicationBtnClick() => DisconnectOnce(isQuitting: true);

    private static void ShowInRow(SceneObject holder, int row, string text)
    {
        holder.Children[row].InSubtree<Label>().First().Text = text;
        holder.Children[row].Active = true;
    }

    private void SendFinalRecordOnce()
    {
        if (!overOnce)
            return;

        // Cleared before publishing, so a call made while the message is handled returns at once.
        overOnce = false;
        SendFinalRecord();
    }

    private void EndSessionOnce()
    {
        if (!endSessionOnce)
            return;

        endSessionOnce = false;
        Dice.Active = false;
        PlayerTurnTimer.Instance.StopTurnTimer();
        ShowHideRules(false);
        RegistrationMngr.InstanceOrNull?.tutorialMngrRef?.CloseAllTutorials();
        StartRoutine(ShowEndPanel());
    }

    private IEnumerable<Wait> ShowEndPanel()
    {
        starSheetObj.Active = true;
        gameWinAudio.Play();
        yield return Wait.Seconds(1);
        ChatManager.InstanceOrNull?.HideChatCanvas();
        endSessionUIObj.Active = gameQuitBtn.Active = shareBtn.Active = true;
        starSheetObj.Active = false;
        // The list is read after the one-second wait, so a finisher added meanwhile is included.
        // Each entry needs a child at its row in both holders.
        foreach (var (row, entry) in FinishOrder.Index())
        {
            ShowInRow(miniLeaderboardNamesHolder, row, Nicknames.Shown(entry.playerName));
            ShowInRow(miniLeaderboardScoresHolder, row, Scoring.Shown(entry.playerScores).ToString(CultureInfo.InvariantCulture));
        }
    }

    private void DisconnectOnce(bool isQuitting)
    {
        if (!quitOnce)
            return;

        quitOnce = false;
        LobbyManager2.Instance.LeaveScene(isQuitting);
    }
}
