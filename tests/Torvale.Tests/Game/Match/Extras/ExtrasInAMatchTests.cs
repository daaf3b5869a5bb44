/*
 * Plays two-player matches of the sample campaign through the parts that surround the board game.
 * StartMatch seats green and yellow, and each test then drives turns and looks at what the devices
 * show, play or store. Green's own turns are what bring up advertisements, its streak of right
 * answers brings the praise, and its finish opens the end panel. The streamed object is set on
 * green's device and watched on yellow's.
 */
using System.Numerics;
using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Testing;
using Torvale.Tests.Game.Content;

namespace Torvale.Tests.Game.Match;

/// <summary>Advertisements, voices, sharing and the streamed object, as two players of the sample campaign meet them.</summary>
public sealed class ExtrasInAMatchTests : IDisposable
{
    private readonly Table table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void EverySixthOwnTurnEndsInTheNextTipUntilEveryKindHasShown()
    {
        var (green, yellow) = StartMatch();
        var ads = green.Get<InternalAdsCtrl>();
        green.Until("a tip is ready", () => ads.IsAdsReady);
        var shown = new List<AdType>();
        // The listener is added before the first turn, so the list holds each advertisement in the
        // order shown.
        green.Do(() => InternalAdsCtrl.onAdShowed += shown.Add);

        for (var turn = 1; turn <= 30; turn++)
        {
            green.WastesTheTurn().Until("the turn has passed", () => green.Turn != green.Seat);
            table.Run(0.5);
            // Turn 6 gives (true, 1) and turn 7 gives (false, 1), so each advertisement must also
            // be gone again by the next check.
            Assert.Equal((turn % 6 == 0, turn / 6), (ads.IsAdActive, shown.Count));
            if (ads.IsAdActive)
                LookAt(green, shown[^1]);
            yellow.WastesTheTurn();
        }

        // Thirty turns make five advertisements, just enough for the three texts, the video and
        // the image.
        Assert.Equal([AdType.TEXT_AD, AdType.TEXT_AD, AdType.TEXT_AD, AdType.VIDEO_AD, AdType.IMAGE_AD], shown);
    }

    [Fact]
    public void TheThirdRightAnswerInARowIsPraisedThroughTheSpeaker()
    {
        const int Praise = 3100;
        var package = VoiceZips.OfTones(("scorredPerfectVoices", Praise));
        table.ContentServer.Offer("/distancelearning/voicesbundlesstorage/en/voices", package);
        // The fetch is marked as pending before the players meet, so that the voices are there
        // when the match starts.
        table.AddPlayers(2).Green.Device.Preferences.Set(Selection.NeedVoicesKey, 1);
        var green = table.MeetAtTheBoard().Green;

        var levels = Enumerable.Range(0, 3).Select(_ => ListenToARightAnswer()).ToList();

        Assert.Equal([false, false, true], levels.Select(level => level > 0.2));

        double ListenToARightAnswer()
        {
            green.Throws(6).Until("the answers can be chosen", () => green.CanTap(green.AnswerButtonThatIs(right: true)));
            // The clip is the package's only one, so a level at its pitch can come from no other
            // group.
            var level = green.Tap(green.AnswerButtonThatIs(right: true)!).Listen(0.8).LevelOf(Praise);
            green.Until("the question has closed", () => !green.Quiz.IsQuestionOpen).TapsPin(0);
            return level;
        }
    }

    [Fact]
    public void TheEndPanelSharesTheResult()
    {
        var (green, _) = StartMatch();
        // From 55 a two reaches home at 57 and ends the match.
        table.Place(green.Seat, 55);
        green.Moves(pin: 0, face: 2);
        table.UntilTheEndPanel();

        green.Tap("shareTxt");
        table.Run(1);

        green.SaveScreen("share-toast").Resize(1366, 768).SaveScreen("share-toast-wide");
        // Sharing must leave exactly one PNG in the data folder, and the screen must show its
        // path.
        Assert.True(green.ShowsText(Assert.Single(Directory.GetFiles(green.Device.DataFolder, "*.png"))));
    }

    [Fact]
    public void TheStreamedObjectFollowsTheMasterClientExceptDuringTheOwnTurn()
    {
        var (green, yellow) = StartMatch();
        var (source, copy) = (green.Get<SyncImageObject>().Object, yellow.Get<SyncImageObject>().Object);
        var place = new Vector2(300, -200);

        (source.Position, source.Rotation) = (place, 350);
        // The copy moves gradually, so time has to pass before the two are compared.
        table.Run(2.2);
        Assert.Equal((place, place), (source.Position, Vector2.Round(copy.Position)));
        // 350 degrees equals -10. The copy has turned the short way round and is still closing in
        // on it.
        Assert.InRange(copy.Rotation, -9, -8.5);

        green.WastesTheTurn();
        yellow.Until("the turn has come", () => yellow.Turn == yellow.Seat);
        // From here on it is yellow's own turn, during which the copy must not move at all.
        var resting = copy.Position;
        table.Run(2);
        Assert.Equal(resting, copy.Position);
        Assert.InRange(yellow.Get<SyncImageObject>().realPos.Length(), 0, 1);
    }

    private static void LookAt(TestDevice device, AdType kind)
    {
        Assert.True(device.Shows(kind switch { AdType.TEXT_AD => "AdTextCard", AdType.VIDEO_AD => "AdVideo", _ => "AdPicture" }));
        device.Table.Run(3);
        // The part before the underscore names the picture, so TEXT_AD becomes
        // "advertisement-text".
        var name = "advertisement-" + kind.ToString().Split('_')[0].ToLowerInvariant();
        // The last resize returns the device to 540 by 960, so that the following turns are played
        // on the upright screen.
        device.SaveScreen(name).Resize(1366, 768).SaveScreen(name + "-wide").Resize(540, 960);
    }

    private (TestDevice Green, TestDevice Yellow) StartMatch()
    {
        table.AddPlayers(2).MeetAtTheBoard();
        return (table.Green, table.Yellow);
    }
}
