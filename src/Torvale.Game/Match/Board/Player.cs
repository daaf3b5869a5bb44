using Torvale.Game.Bus;
using Torvale.Game.Rooms;

namespace Torvale.Game.Match;

/// <summary>The local player on the board: finds its seat, moves its pins and hands the turn over.</summary>
public sealed partial class Player : Component
{
    /// <summary>The local seat.</summary>
    public int pl_ID;

    public string pl_name = "";
    public string pl_email = "";
    public int pl_age;

    /// <summary>The index of the pin that was tapped last.</summary>
    public int pl_PinID;

    /// <summary>The colour letter and the index digit of that pin's name.</summary>
    public char pinColorSelected, pinSelected;

    public Game game = null!;
    public Manager manager = null!;

    /// <summary>The button that throws the dice.</summary>
    public Button buttonBounceDice = null!;

    /// <summary>A six gives another throw, unless it brings the pin home.</summary>
    public static bool KeepsTurn(int face, int newPosition) => face == BoardRules.Six && newPosition != BoardRules.Home;

    /// <summary>Handles a tap on one of the local pins.</summary>
    public void buttonmov()
    {
        var tapped = Device.Input.Focused?.Object;
        if (tapped is null || BoardRules.ReadPinName(tapped.Name) is not var (seat, pin))
            return;

        (pinColorSelected, pinSelected, pl_PinID) = (tapped.Name[0], tapped.Name[1], pin);
        if (!CanMovePinOf(seat))
            return;

        game.DisablePinHighlighter();
        var positions = game.PositionsOf(seat);
        var anyPinInYard = positions.Contains(BoardRules.Yard);
        switch (BoardRules.JudgeTap(positions[pin], game.facedice, manager.automatiquetour(seat), anyPinInYard))
        {
            case PinTap.Enter or PinTap.Walk:
                Move(seat, pin, tapped);
                break;
            case PinTap.HandOver:
                HandOver();
                break;
        }
    }

    public bool CanMovePinOf(int seat) =>
        game.verif && manager.veriftour(seat) && !game.isMyGameOver && !QuizMngr.Instance.IsQuestionOpen;

    public void RecheckForFirstTurnStatus() =>
        game.firstTurnTime |= BoardRules.IsSeat(pl_ID) && game.PositionsOf(pl_ID)[0] == BoardRules.Yard;

    protected override void Start()
    {
        MessageBus.Subscribe(this, OnMessage);
        StartRoutine(TakeSeat());
    }

    protected override void Update()
    {
        buttonBounceDice.Object.Active = !game.isMyGameOver && manager.veriftour(pl_ID);
        buttonBounceDice.Interactable = game.canBounceDice;
    }

    private void OnMessage(RXMsg message)
    {
        if (message.msgID == MSG_ID.CC_RECEIVE_UPDATE_TURN_WAIT)
        {
            UpdatePlayerPins(message.data);
        }
        else if (message.msgID == MSG_ID.WRONG_ANSWER_DONT_MOVE)
        {
            RecheckForFirstTurnStatus();
            HandOver();
        }
    }

    private IEnumerable<Wait> TakeSeat()
    {
        var user = QuizMngr.Instance.userInGameDetails;
        (pl_name, pl_email, pl_age) = (user.username ?? "", user.userEmail ?? "", user.userAge);
        var players = ClientManager.Instance.SeatedPlayers().ToList();
        if (players.Find(seated => seated.activePlName == user.userInternalName) is { } own)
            pl_ID = own.activePlID;
        else
            Log.Error("Player ID Not Found!!!");

        yield return Wait.Seconds(0.5f);
        foreach (var seated in players)
            game.playernamesTextbox[seated.activePlID - 1].Text = Nicknames.Shown(seated.activePlName);
        game.initial |= pl_ID != 1;
    }

    private void Move(int seat, int pin, SceneObject pinObject)
    {
        var positions = game.PositionsOf(seat);
        var (from, face) = (positions[pin], game.facedice);
        var to = positions[pin] = game.moveplayer(from, pinObject, seat - 1);
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_MESSAGE_TO_MOVE_PIN_ONOTHERS_DEVICES, new PlayerMove
        {
            playerID = seat,
            playerPinColor = BoardRules.LetterOf(seat),
            pinID = pin,
            startMoveIndex = to,
            endMoveIndex = from == BoardRules.Yard ? to : to + face,
        }));
        if (KeepsTurn(face, to))
            return;

        // The others mark the seat when this move reaches them, and every device must rotate by the same marks.
        if (to == BoardRules.Home)
            game.win.MarkFinished(seat);
        HandOver();
        IsHomeMoveWaitPending = to == BoardRules.Home;
    }
}
