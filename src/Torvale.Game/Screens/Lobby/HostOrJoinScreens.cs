/*
 * Builds the canvas on which a player hosts or joins a room and hands its parts to
 * HostJoinRoomManager, whose methods the buttons call. AddTo nests four pages and a failure banner
 * in one overlay. The page builders store the entries, labels and containers that the manager
 * works with through out arguments, so those fields are set only once the tree has been built.
 * Overlay and pages start hidden, and it is left to the manager to show them.
 */
using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The choice between hosting and joining, the host form, the room list and the wait for a room.</summary>
internal static class HostOrJoinScreens
{
    /// <summary>Characters as a person counts them, and UTF-16 units enough for as many of the longest emoji.</summary>
    private const int RoomNameLength = 40, RoomNameUnits = 20 * RoomNameLength;
    /// <summary>
    /// Offsets from an upper edge run downwards as negative numbers, hence the minus sign wherever
    /// this is used.
    /// </summary>
    private const float ContentTop = 330;

    /// <summary>
    /// The entry limits come last because HostForm creates both entries while the overlay is built;
    /// earlier, the fields would hold no entry. A room name may take 40 characters and 20 × 40 =
    /// 800 units. The player limit takes two digits, so anything from an empty text to 99 gets
    /// through the entry.
    /// </summary>
    public static void AddTo(SceneKit scene)
    {
        var manager = scene.Get<HostJoinRoomManager>();
        // Canvas and pages are hidden separately, so a page is seen only when both it and the
        // canvas are shown. The banner lies outside the pages and after them, which lets a failure
        // appear whichever page is open.
        scene.Add(Layer.HostOrJoin, new Overlay("HostOrJoinCanvas")
        {
            Screen("HostOrJoin", Choice(manager)).KeepObject(out manager.mainHostJoinScreen),
            Screen("HostForm", HostForm(manager)).KeepObject(out manager.hostRoomNameInputScreen),
            Screen("RoomList", RoomList(manager)).KeepObject(out manager.availableRoomsListScreen),
            Screen("WaitingScreen", Waiting(manager)).KeepObject(out manager.waitingScreen),
            new PlayArea { new NoticeBanner("RoomFailure").KeepPart(out manager.roomJoinFailureText) },
        }.Hidden().KeepObject(out manager.hostOrJoinRoomCanvas));

        (manager.roomCreateInputfield.MaxCharacters, manager.roomCreateInputfield.MaxLength) = (RoomNameLength, RoomNameUnits);
        (manager.roomMaxPlayersInputfield.DigitsOnly, manager.roomMaxPlayersInputfield.MaxLength) = (true, 2);
    }

    private static Page Screen(string name, PlayArea content) => new Page(name) { content }.Hidden();

    private static PlayArea Choice(HostJoinRoomManager manager) => new()
    {
        new PageHeader(TextId.hostOrJoinTitleTxt, manager.SkipRoomJoinAndCreation_BackToRegistration),
        new Column(gap: 48)
        {
            Option("spot-host", TextId.hostHintTxt,
                new PrimaryButton(TextId.hostGameTxt, manager.ShowHostRoomNameInputScreen, "plus")),
            Option("spot-join", TextId.joinHintTxt,
                new SecondaryButton(TextId.joinGameTxt, manager.ShowAvailableRoomsScreen, "door")),
        }.At(Alignment.UpperCenter, 0, -ContentTop, Theme.CardWidth, 0),
    };

    /// <summary>
    /// The hint has a fixed height of 90 and shrinks its text to fit, so a long translation does
    /// not make one card taller than the other.
    /// </summary>
    private static Card Option(string art, TextId hint, TextButton button) => new("Option", gap: 20)
    {
        new Art(art, 320),
        new Paragraph(hint).Colored(Theme.SoftInk).Shrinking().Sized(0, 90),
        button,
    };

    /// <summary>
    /// The picture starts 330 below the top and is 380 high, so it ends at 710 and leaves 30 before
    /// the card at 740. Moving one means moving the other.
    /// </summary>
    private static PlayArea HostForm(HostJoinRoomManager manager) => new()
    {
        new PageHeader(TextId.hostGameTxt, manager.HideHostRoomNameInputScreen),
        new Art("spot-host").At(Alignment.UpperCenter, 0, -ContentTop, 380, 380),
        // High enough for the on-screen keyboard to leave both entries free.
        new Card("Entries", gap: 40)
        {
            new Paragraph(TextId.hostFormHintTxt).Colored(Theme.SoftInk).Shrinking().Sized(0, 56),
            new EntryField("RoomNameEntry", TextId.roomNameHintTxt, "door").KeepPart(out manager.roomCreateInputfield),
            new EntryField("PlayerLimitEntry", TextId.playerLimitHintTxt, "users").KeepPart(out manager.roomMaxPlayersInputfield),
            new PrimaryButton(TextId.createRoomTxt, manager.HostRoom),
        }.At(Alignment.UpperCenter, 0, -740, Theme.CardWidth, 0),
    };

    /// <summary>
    /// The note about missing rooms is not hidden here, so it shows until the manager hides it. The
    /// row template stands outside the scrolling column, so it takes no place among the listed
    /// rooms.
    /// </summary>
    private static PlayArea RoomList(HostJoinRoomManager manager) => new()
    {
        new PageHeader(TextId.openRoomsTitleTxt, manager.HideAvailableRoomsScreen),
        new Figure("Rooms", Theme.CardFace)
        {
            new ScrollArea("Scroll", new Column(gap: 20, new Insets(16, 0)).KeepObject(out manager.roomsContentGridObj))
                .Fill(new Insets(24, 40)),
            new Column(gap: 24)
            {
                new Art("spot-empty", 400),
                new Heading(TextId.noRoomsTxt),
                new Paragraph(TextId.noRoomsHintTxt).Colored(Theme.SoftInk),
            }.Named("NoRooms").Centered(780, 0).KeepObject(out manager.noRoomsNote),
        }.At(Alignment.UpperCenter, 0, -ContentTop, Theme.CardWidth, 1380),
        RoomRow(new RoomDetails()).Hidden().KeepObject(out manager.roomInfoRowPrefab),
    };

    /// <summary>
    /// The RoomDetails comes from the caller because the row needs it three times: as a child, as
    /// the owner of the labels and as the target of the button. One instance must serve one row, or
    /// a click would act on another row's details.
    /// </summary>
    private static Figure RoomRow(RoomDetails details) => new Figure("RoomRow", new Plate(Theme.Well, Theme.ControlRadius))
    {
        details,
        new RichParagraph().Bold().Leading().Shrinking().At(Alignment.UpperLeft, 36, -16, 520, 80)
            .KeepPart(out details.roomNameText),
        new Icon("users", Theme.SoftInk).At(Alignment.LowerLeft, 36, 28, 46, 46),
        new RichParagraph().Colored(Theme.SoftInk).Shrinking().At(Alignment.LowerLeft, 88, 24, 110, 54)
            .KeepPart(out details.playersInRoomText),
        new PlateButton("JoinRoom", details.JoinThisRoomBtnClick, Theme.Accent)
        {
            new RichParagraph().Bold().Shrinking(22).Fill(new Insets(16, 6, 16, 16)).KeepPart(out details.joinBtnText),
        }.At(Alignment.MiddleRight, -28, 0, 250, 116),
    }.Sized(0, 176);

    private static PlayArea Waiting(HostJoinRoomManager manager) => new()
    {
        new Column(gap: 56)
        {
            new Art("spot-join", 460),
            new Heading().Light().KeepPart(out manager.waitForRoomText),
            new Spinner(Theme.Accent),
        }.Centered(Theme.CardWidth, 0),
    };
}
