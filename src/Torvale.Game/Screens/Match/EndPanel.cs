/*
 * Builds what appears when a match ends: a sheet of spinning stars and a results page with trophy,
 * placings and buttons. Both go into the same layer and start hidden, and AddTo stores them in the
 * game's fields, through which they can be shown later. The name and score rows are templates
 * without text; the game receives the two columns that hold them, ordered by place. AddTo also
 * fills the game's list of medal pictures, so it has to run before anything reads those fields.
 */
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The burst of stars that ends a match, and the places and scores after it.</summary>
internal static class EndPanel
{
    /// <summary>
    /// Shared by the name rows and the score rows. The two stand in separate columns, so a place's
    /// name and score line up only while both columns use the same height and gap.
    /// </summary>
    private const float RowHeight = 132;
    private const float RowGap = 16;
    private const float ScoreWidth = 230;
    private const int StarCount = 36;

    /// <summary>
    /// Places count from 1, as do the medal pictures, while lists filled from them count from 0:
    /// the medal for place 1 is at index 0.
    /// </summary>
    private static IEnumerable<int> Places => Enumerable.Range(1, BoardRules.Seats);

    public static void AddTo(SceneKit scene, Match.Game game)
    {
        game.winPosMedalSprite = [.. Places.Select(place => Assets.Art($"medal-{place}"))];
        // Sizes cycle through 70, 100 and 130, and each star starts 50 degrees further round than
        // the one before, so that neighbours do not spin in step. Star 4, for example, has side
        // 100 and starts at 200 degrees.
        scene.Add(Layer.MatchEnd, new SceneObject("StarSheet")
        {
            new StarBurst(),
            Enumerable.Range(0, StarCount).Select(index => Star(side: 70 + index % 3 * 30, turnedBy: index * 50)),
        }.Hidden().KeepAs(out game.starSheetObj));
        scene.Add(Layer.MatchEnd, new Page("EndPanel")
        {
            new PlayArea
            {
                new Column(gap: 36, new Insets(70, 0), Alignment.MiddleCenter)
                {
                    // The column sets aside only 400 units of height for the prize. The rays are
                    // 900 across, so they reach 250 units beyond that space above and below,
                    // behind the neighbouring items' places.
                    new SceneObject("Prize")
                    {
                        new Art("rays").Centered(900, 900),
                        new Art("trophy").Centered(400, 400).With(new UIAnimController(), new DragnMove()),
                    }.Sized(0, 400),
                    new Title(TextId.matchOverTxt).Light(),
                    Results(game),
                    new PrimaryButton(TextId.playAgainTxt, game.LeaveCurrentRoomGame, "refresh"),
                    new Row
                    {
                        new SecondaryButton(TextId.shareTxt, scene.Get<NativeShare>().ShareScreenShotBtn, "share")
                            .Hidden().KeepObject(out game.shareBtn),
                        new SecondaryButton(TextId.quitTxt, game.QuitApplicationBtnClick, "power")
                            .Hidden().KeepObject(out game.gameQuitBtn),
                    },
                }.Fill(),
            },
        }.Hidden().KeepObject(out game.endSessionUIObj));
    }

    /// <summary>The burst turns the outer object in the screen's plane, while the star in it spins like a coin.</summary>
    private static SceneObject Star(float side, float turnedBy) => new SceneObject("Star")
    {
        new Art("star").Fill().With(new Rotate()).Configured(star => star.Angles = new Vector3(0, turnedBy, 0)),
    }.Centered(side, side);

    private static Card Results(Match.Game game) => new("Results")
    {
        new Row(gap: RowGap, alignment: Alignment.UpperCenter)
        {
            new Column(RowGap) { Places.Select(NameRow) }.Named("Names").KeepObject(out game.miniLeaderboardNamesHolder),
            new Column(RowGap) { Places.Select(ScoreRow) }.Named("Scores").Sized(ScoreWidth, 0)
                .KeepObject(out game.miniLeaderboardScoresHolder),
        },
    };

    /// <summary>
    /// Hidden until its place is taken. The text starts at 138 because the medal covers 14 to 122,
    /// which leaves 16 between them.
    /// </summary>
    private static SceneObject NameRow(int place) => new Figure($"Place{place}", RowFace(place))
    {
        new Art($"medal-{place}").At(Alignment.MiddleLeft, 14, 0, 108, 108),
        new Paragraph().Bold().Leading().Shrinking().Fill(new Insets(138, 6, 20, 6)),
    }.Sized(0, RowHeight).Hidden();

    private static SceneObject ScoreRow(int place) => new Figure($"Score{place}", RowFace(place))
    {
        new Heading().Shrinking().Fill(12),
    }.Sized(0, RowHeight).Hidden();

    private static Plate RowFace(int place) => new(place == 1 ? Theme.Accent.Shaded(0.55f) : Theme.Well, 28);
}
