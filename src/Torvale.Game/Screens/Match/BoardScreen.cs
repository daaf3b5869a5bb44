/*
 * Builds the match scene and ties its objects together. AddTo first links the game with its
 * player, manager, win and kill objects, then creates the seat corners and pins and shares their
 * parts out, and only then builds the tree, since the builders write into those linked objects.
 * Status, Board and Dice each fill fields of the game while they build their part. The finished
 * canvas goes to ClientManager, and the rules and end panels follow.
 */
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Rooms;
using Torvale.Platform.Media;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Screens;

/// <summary>The board with its seats, dice and status line, and the room layer that switches it on.</summary>
internal static class BoardScreen
{
    private static IEnumerable<int> Seats => BoardRules.AllSeats;

    public static void AddTo(SceneKit scene)
    {
        var (client, game) = (scene.Get<ClientManager>(), scene.Get<Match.Game>());
        var guide = new TurnGuide { game = game };
        // The result is not used: the call puts the manager into the scene at this point, which
        // settles when it wakes among the others.
        scene.Get<ServerManager>();
        // This has to come before the builders below, because Sounds writes through game.kill,
        // Status through game.manager and game.win, and Dice through game.manager.player.
        Connect(game, new Player(), new Manager(), new Win(), new Kill());

        // ToList creates the corners once. Without it, every call of Each would build a new set,
        // and the game would change parts that are not on the screen.
        var corners = Seats.Select(seat => new SeatCorner(seat)).ToList();
        (guide.corners, guide.glows, guide.ownTags) = ([.. corners], Each(corner => corner.Glow), Each(corner => corner.OwnTag));
        (game.postour, game.gameLeftImgList) = (Each(corner => corner.DiceSpot), Each(corner => corner.LeftMark));
        (game.winMedalPosObj, game.playernamesTextbox) = (Each(corner => corner.Medal), Each(corner => corner.NameLabel));
        scene.Get<PlayerTurnTimer>().playerTimerImgList = Each(corner => corner.Countdown);
        // The pins are made before the tree because the canvas takes them in as its last children,
        // above board and dice.
        client.playerPinsList = [.. Seats.Select(PinSet.Of)];

        scene.Add(Layer.Board, Sounds(game));
        // Holder and canvas are both hidden, so the client has to show both. Children lie from
        // back to front, which puts the dice over the board. LeavePrompt.AddTo runs while this
        // tree is being made, so whatever it adds enters the scene before the holder.
        scene.Add(Layer.Board, new SceneObject("LudoGameHolder")
        {
            new Page("MyLudoCanvas")
            {
                // The local player finds its seat before the board and the turn logic start.
                game.manager.player, game, game.manager, game.kill, game.win, guide, new PinArranger { game = game },
                new PlayArea
                {
                    new IconButton("LeaveButton", "exit", LeavePrompt.AddTo(scene, game)).InToolbar(ToolbarSlot.Back),
                    new IconButton("RulesButton", "help", () => game.ShowHideRules(true)).InToolbar(ToolbarSlot.Rules),
                    Status(game, guide).Top(Toolbar.Height + 26, 164, margin: 40),
                    corners,
                },
                Board(game),
                new PlayArea { Dice(game) },
                new SceneObject("winpanel") { Seats.Select(_ => new Caption()) }.Hidden(),
                new SceneObject("SetUp") { new Caption().KeepPart(out client.V1), new Caption().KeepPart(out client.v2) }
                    .Hidden(),
                client.playerPinsList,
            }.Hidden().KeepObject(out client.ludoGameCanvas),
        }.Hidden().KeepAs(out client.ludoGameHolder));
        var rules = scene.Add(Layer.Panels, RulesPanel.Of(game, scene.Get<TutorialMngr>()));
        scene.Get<PanelStack>().Add(rules, rules);
        EndPanel.AddTo(scene, game);

        // The arrays keep the order of the corners, so index 0 is the first seat in each of them.
        T[] Each<T>(Func<SeatCorner, T> part) => [.. corners.Select(part)];
    }

    /// <summary>
    /// The objects refer to each other in circles, so they are created empty and linked afterwards.
    /// </summary>
    private static void Connect(Match.Game game, Player player, Manager manager, Win win, Kill kill)
    {
        (game.manager, game.win, game.kill) = (manager, win, kill);
        (player.game, player.manager) = (game, manager);
        (manager.game, manager.player, manager.win) = (game, player, win);
        (win.game, win.manager, kill.gameRef) = (game, manager, game);
    }

    /// <summary>These are active from the start, so that the sound manager finds them when it records the volumes.</summary>
    private static SceneObject Sounds(Match.Game game) => new("BoardSounds")
    {
        new AudioSource { Clip = Assets.Sound("dice-roll") }.KeepAs(out game.audioDICE),
        new AudioSource { Clip = Assets.Sound("pin-step") }.KeepAs(out game.audioJump),
        new AudioSource { Clip = Assets.Sound("pin-enter") }.KeepAs(out game.audioJump1),
        new AudioSource { Clip = Assets.Sound("fanfare") }.KeepAs(out game.gameWinAudio),
        new AudioSource { Clip = Assets.Sound("capture") }.KeepAs(out game.kill.audioKill),
    };

    /// <summary>
    /// One heading serves two owners: the manager writes its text and the guide holds its object.
    /// The hints and the winner's name share the lowest 68 units, so only one of them can be read
    /// at a time. With the heading's 92 they use 160 of the 164 available.
    /// </summary>
    private static SceneObject Status(Match.Game game, TurnGuide guide) => new("Status")
    {
        new Heading().Named("TurnStatus").Light().Shrinking().Top(0, 92)
            .KeepPart(out game.manager.turnStatusText).KeepObject(out guide.statusLine),
        Hint(TextId.tapDiceTxt).KeepObject(out guide.throwHint),
        Hint(TextId.tapPinTxt).KeepObject(out guide.moveHint),
        Hint(TextId.youFinishedTxt).KeepObject(out guide.finishedHint),
        new Paragraph().Named("WinnerText").Colored(Theme.Accent).Shrinking().Bottom(0, 68).KeepPart(out game.win.winnerNameText),
    };

    private static Paragraph Hint(TextId text) =>
        new Paragraph(text).Bold().Colored(Theme.Accent).Shrinking().Bottom(0, 68).Hidden();

    private static SceneObject Board(Match.Game game)
    {
        // Each path holds its spots in order, so position p is child p - 1. Paths of different
        // seats meet on the track: position 14 of seat 1 and position 1 of seat 2 both lie at (1,
        // 6), in squares from the centre.
        game.wayPointList =
        [
            .. Seats.Select(seat => new SceneObject($"Path_{seat}")
            {
                Enumerable.Range(1, BoardRules.Home)
                    .Select(position => Spot($"{position}", BoardGeometry.SquareOf(seat, position))),
            }.Hidden()),
        ];
        return new SceneObject("Board_Holder")
        {
            new Art("board")
            {
                // Slots follow the pin's number: upper left, upper right, lower left, lower right
                // around the middle of the yard. For seat 1, pin 0 lies at (-5.5, 5.5) squares
                // from the centre.
                game.wayPointList,
                Seats.Select(seat => new SceneObject($"initPos_{seat}")
                {
                    Enumerable.Range(0, BoardRules.PinsPerSeat)
                        .Select(pin => Spot($"Slot{pin}", BoardGeometry.YardSlotOf(seat, pin))),
                }.Hidden()),
            }.Named("BoardImg").At(Alignment.MiddleCenter, 0, BoardGeometry.Center.Y, BoardGeometry.Side, BoardGeometry.Side),
        };
    }

    /// <summary>
    /// BoardGeometry measures from the middle of the play area, but the spots are children of the
    /// picture, which is itself moved by Center.Y. Taking that off again avoids a double shift:
    /// seat 1's first square, at about -82, becomes 68. X needs no such step, as Center.X is 0.
    /// </summary>
    private static SceneObject Spot(string name, Vector2 place) =>
        new SceneObject(name).At(Alignment.MiddleCenter, place.X, place.Y - BoardGeometry.Center.Y, 0, 0);

    private static SceneObject Dice(Match.Game game)
    {
        // The face with n eyes is at index n - 1. The array must be filled first, because the
        // figure below starts with its first picture.
        game.im = [.. Enumerable.Range(1, BoardRules.Six).Select(face => Assets.Art($"dice-{face}"))];
        return new SceneObject("Dice")
        {
            new Figure("DiceButton", new Plate(Theme.Accent, 34) { Sheen = 0.25f })
            {
                // The button belongs to the plate behind the face, and the player object keeps it.
                // The animator gets the face's object as its cube, so the plate is not what it is
                // given to move.
                new Button(game.buttondice) { FadedOpacity = 0, FocusColor = Theme.Focus }
                    .KeepAs(out game.manager.player.buttonBounceDice),
            },
            new Figure("Face", game.im[0]).Centered(128, 128).KeepPart(out game.face).KeepObject(out var cube),
            new DiceAnimator { game = game, cube = cube },
        }.Centered(SeatCorner.DiceSide, SeatCorner.DiceSide).KeepAs(out game.Dice);
    }
}
