/*
 * Plays two-player matches in which both waste their turns, to see when tips come up and when they
 * go. The wait for a ready tip comes first, since the count of turns would otherwise pass without
 * one to show. Listeners on the manager's events collect the kinds that were shown or closed, and
 * LookAt checks each kind's element and saves pictures of it.
 */
using Torvale.Game.Content;
using Torvale.Testing;

namespace Torvale.Tests.Game.Content;

public sealed class AdvertisementsInAMatchTests
{
    [Fact]
    public void EverySixthOwnTurnEndsInTheNextTipUntilEveryKindHasShown()
    {
        using var table = Table.InMatch(2);
        var (green, yellow) = (table.Green, table.Yellow);
        var ads = green.Get<InternalAdsCtrl>();
        green.Until("a tip is ready", () => ads.IsAdsReady);
        var shown = new List<AdType>();
        green.Do(() => InternalAdsCtrl.onAdShowed += shown.Add);

        for (var turn = 1; turn <= 30; turn++)
        {
            green.WastesTheTurn().Until("the turn has passed", () => green.Turn != green.Seat);
            table.Run(0.5);
            // After turn 6 a tip is up and one has been shown, after turn 7 none is up and the
            // count is still one. Thirty turns give five tips, just enough to reach the picture.
            Assert.Equal((turn % 6 == 0, turn / 6), (ads.IsAdActive, shown.Count));
            if (ads.IsAdActive)
                LookAt(green, shown[^1]);
            yellow.WastesTheTurn();
        }

        Assert.Equal([AdType.TEXT_AD, AdType.TEXT_AD, AdType.TEXT_AD, AdType.VIDEO_AD, AdType.IMAGE_AD], shown);
    }

    [Fact]
    public void ATipGivesWayToTheDiceWhenTheOwnTurnBegins()
    {
        using var table = Table.InMatch(2);
        var (green, yellow) = (table.Green, table.Yellow);
        var ads = green.Get<InternalAdsCtrl>();
        green.Until("a tip is ready", () => ads.IsAdsReady);
        var closed = new List<AdType>();
        green.Do(() => InternalAdsCtrl.onAdClosed += closed.Add);
        // Five turns pass without a tip, so the next one brings it.
        for (var turn = 1; turn < 6; turn++)
        {
            green.WastesTheTurn().Until("the turn has passed", () => green.Turn != green.Seat);
            yellow.WastesTheTurn();
        }

        green.WastesTheTurn().Until("the tip shows", () => ads.IsAdActive);
        yellow.WastesTheTurn();
        // Yellow's wasted turn does not close the tip at once; it stays until the turn has really
        // come back to Green.
        Assert.True(ads.IsAdActive);
        green.Until("the own turn begins", () => green.Turn == green.Seat, within: 5).RunFrames();

        Assert.False(ads.IsAdActive);
        Assert.Equal([AdType.TEXT_AD], closed);
        Assert.True(green.CanTap("DiceButton"));
        green.Until("the next tip is ready", () => ads.IsAdsReady);
    }

    private static void LookAt(TestDevice device, AdType kind)
    {
        Assert.True(device.Shows(kind switch { AdType.TEXT_AD => "AdTextCard", AdType.VIDEO_AD => "AdVideo", _ => "AdPicture" }));
        device.Table.Run(3);
        var name = "advertisement-" + kind.ToString().Split('_')[0].ToLowerInvariant();
        // Returns to the upright size, as the match goes on after the pictures are taken. A
        // TEXT_AD is saved as "advertisement-text".
        device.SaveScreen(name).Resize(1366, 768).SaveScreen(name + "-wide").Resize(540, 960);
    }
}
