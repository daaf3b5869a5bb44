/*
 * Builds the waiting room and hands its parts to LobbyManager2 and Timer. Countdown supplies the
 * label for the remaining time, Players the grid and the free-seat marks, Start the button and the
 * note for those who wait. NameBlock makes one hidden row that serves as the template for a
 * player. The row sizes are shared, so that players and free seats line up in the same card.
 */
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Rooms;
using Torvale.Platform.Media;
using Timer = Torvale.Game.Rooms.Timer;

namespace Torvale.Game.Screens;

/// <summary>The waiting room: who is there, how long they still wait, and the master client's start button.</summary>
internal static class RoomScreen
{
    private const float RowHeight = 140;
    private const float RowGap = 20;

    /// <summary>
    /// Seats are numbered from 1, so seat n belongs to index n - 1 in the lists made from this.
    /// </summary>
    private static IEnumerable<int> Seats => BoardRules.AllSeats;

    public static void AddTo(SceneKit scene)
    {
        var lobby = scene.Get<LobbyManager2>();
        // The template row lies beside the column and not in it, so it takes up no room in the
        // layout.
        scene.Add(Layer.Room, new Page("RoomScreen")
        {
            new PlayArea
            {
                new PageHeader(TextId.waitingRoomTitleTxt, lobby.LeaveRoomAndLobby_RedirectToRegistration, "LeaveRoom", "exit"),
                new Column(gap: 56, alignment: Alignment.MiddleCenter)
                {
                    Countdown(scene.Get<Timer>()),
                    Players(lobby),
                    Start(lobby).Sized(0, Theme.ControlHeight),
                }.At(Alignment.UpperCenter, 0, -300, Theme.CardWidth, 1480),
                NameBlock(new PlayerRow()).Hidden().KeepObject(out lobby.nameBlockPrefab),
            },
        }.Hidden().KeepObject(out lobby.playersListScreen));
    }

    /// <summary>
    /// A corner radius of 140 on a square of 280 makes the plate a circle; change both together.
    /// </summary>
    private static Figure Countdown(Timer timer) =>
        new Figure("Countdown", new Plate(Theme.Panel, 140) { Border = Theme.Accent, BorderWidth = 10 })
        {
            new Icon("clock", Theme.SoftLightInk).At(Alignment.UpperCenter, 0, -38, 54, 54),
            new Title().Light().Configured(it => it.Text.FontSize = 112).At(Alignment.MiddleCenter, 0, -24, 240, 140)
                .KeepPart(out timer.timerText),
        }.Sized(280, 280);

    private static Card Players(LobbyManager2 lobby)
    {
        // The cells are 112 narrower than the card, which leaves 56 on each side.
        lobby.playerNamesGridObj = new GridLayout
        {
            CellSize = new Vector2(Theme.CardWidth - 112, RowHeight),
            Spacing = new Vector2(0, RowGap),
            ChildAlignment = Alignment.MiddleCenter,
        };
        // The spread runs the query once, so the marks in the field are the very objects added to
        // the card below. A lazy query would build new ones each time it was read.
        lobby.freeSeatMarks = [.. Seats.Select(_ => FreeSeat())];
        return new Card("Players", gap: 0)
        {
            new Heading().Shrinking().Sized(0, 70).KeepPart(out lobby.roomNameText),
            new SceneObject("Gap").Sized(0, 24),
            new SceneObject("PlayerGrid") { lobby.playerNamesGridObj },
            lobby.freeSeatMarks,
        };
    }

    /// <summary>
    /// The mark is 160 high with an outline inset by 10 above and below, so the outline matches a
    /// 140 cell with its gap of 20. With four seats and one mark hidden per player, one player
    /// takes 140 + 3 × 160 = 620, and four take 4 × 140 + 3 × 20 = 620.
    /// </summary>
    private static SceneObject FreeSeat() => new SceneObject("FreeSeat")
    {
        new Figure("Outline", new Plate(Theme.Ivory, Theme.ControlRadius) { Border = Theme.Outline, BorderWidth = 4 })
        {
            new Icon("user", Theme.Outline).At(Alignment.MiddleLeft, 42, 0, 60, 60),
            new Paragraph(TextId.freeSeatTxt).Colored(Theme.SoftInk).Leading().Shrinking().Fill(new Insets(144, 8, 36, 8)),
        }.Fill(new Insets(0, RowGap / 2)),
    }.Sized(0, RowHeight + RowGap);

    /// <summary>
    /// The pictures are stored in seat order and the pin starts without one. The name's insets keep
    /// clear of both neighbours: the pin ends at 115 of 144 on the left, the crown at 100 of 120 on
    /// the right.
    /// </summary>
    private static Figure NameBlock(PlayerRow row)
    {
        row.pinPictures = [.. Seats.Select(seat => Assets.Art($"pin-{Theme.SeatName(seat)}"))];
        return new Figure("NameBlock", new Plate(Theme.Well, Theme.ControlRadius))
        {
            row,
            new Paragraph().Bold().Leading().Shrinking().Fill(new Insets(144, 8, 120, 8)).KeepPart(out row.nameText),
            new Figure("Pin", null).At(Alignment.MiddleLeft, 30, 0, 85, 110).KeepPart(out row.pin),
            new Icon("crown", Theme.Secondary).At(Alignment.MiddleRight, -40, 0, 60, 60).KeepObject(out row.masterMark),
        };
    }

    /// <summary>
    /// Button and note are stacked in one place and neither is hidden here, so the lobby has to
    /// choose between them.
    /// </summary>
    private static SceneObject Start(LobbyManager2 lobby)
    {
        lobby.startGameBtn = [new PrimaryButton(TextId.startMatchTxt, lobby.StartGamePlay, "play").Fill()];
        return new SceneObject("Start")
        {
            lobby.startGameBtn,
            new Paragraph(TextId.waitingForHostTxt).Light().Shrinking().KeepObject(out lobby.waitingForHostNote),
        };
    }
}
