using System.Numerics;
using Torvale.Game.Match;
using Torvale.Game.Reports;
using Torvale.Game.Rooms;
using Torvale.Platform.Devices;

namespace Torvale.Testing.Matches;

/// <summary>Watches a simulated match from outside and stops it at the first thing that must not happen.</summary>
internal sealed class Referee(Table table, List<SimulatedPlayer> players)
{
    private const string ReportLine = "The match report is due.";

    /// <summary>No single turn, with every six and countdown in it, comes near this.</summary>
    private const double LongestSilence = 900;

    private readonly int earlierPosts = table.ContentServer.Reports.Count;
    private int lastToHandOver;
    private double lastHandOverAt = table.Now;
    private double nextCheck;
    private string? foul;

    private List<SimulatedPlayer> Staying => players.FindAll(player => !player.HasLeft);

    /// <summary>Turns must go round: nobody still playing is passed over, and nobody hands over twice running.</summary>
    public void NoteHandOver(SimulatedPlayer player)
    {
        if (player.Board.manager.lastTurnId != player.Seat || player.WasCutOff)
            return;

        for (var seat = lastToHandOver % BoardRules.Seats + 1; seat != player.Seat; seat = seat % BoardRules.Seats + 1)
        {
            if (Staying.Exists(other => other.Seat == seat && !other.Board.isMyGameOver && !other.Board.win.HasFinished(seat)))
                foul ??= $"seat {player.Seat} handed over after seat {lastToHandOver}, and seat {seat} had no turn";
        }

        (lastToHandOver, lastHandOverAt) = (player.Seat, table.Now);
    }

    public void CheckPlay()
    {
        if (table.Now < nextCheck)
            return;

        nextCheck = table.Now + 0.1;
        if (foul is not null)
            Fail(foul);
        if (table.Now - lastHandOverAt > LongestSilence)
            Fail("the match has stalled");
        if (IsQuiet())
            CheckAgreement();
    }

    public void CheckTheEnd()
    {
        var results = Staying[0].Device.Results();
        foreach (var player in Staying)
        {
            var order = player.Device.Read(() => ClientManager.Instance.winPlayerFinishList.playerData);
            var seen = player.Device.Results();
            if (!seen.SequenceEqual(results) || results.Count(row => row.Name == player.Device.Name) != 1)
                Fail($"{player.Device.Name} sees {string.Join(", ", seen)} against {string.Join(", ", results)}");
            if (!order.TrueForAll(entry => float.IsFinite(entry.playerScores) && entry.playerScores >= 0))
                Fail("a score is no number");
            CheckPinsStandWhereTheyAre(player);
        }

        // A master client that is cut off cannot know whether its last word arrived, so its heir may report as well.
        var (all, cutOff) = (Reports(_ => true), Reports(player => player.WasCutOff));
        if (all < 1 || all - cutOff > 1)
            Fail($"the report was asked for {all} times");
        if (Reports(player => player.HasLeft) == 0)
            CheckThePostedReport();
    }

    /// <summary>A master client that stays waits for the records, so its report names everyone who stayed, once.</summary>
    private void CheckThePostedReport()
    {
        var posts = table.ContentServer.Reports.Skip(earlierPosts).ToList();
        var named = posts.SelectMany(body => Json.Parse<GeneralStatReport>(body).users).Select(user => user.userName).ToList();
        if (posts.Count != 1 || Staying.Exists(player => named.Count(name => name == player.Device.Name) != 1))
            Fail($"{posts.Count} reports arrived, about {string.Join(", ", named)}");
    }

    private int Reports(Func<SimulatedPlayer, bool> of) => players.Where(of).Sum(player => player.Device.Log.Count(ReportLine));

    private bool IsQuiet()
    {
        foreach (var player in players)
        {
            if (!player.HasLeft && (player.IsBusy || player.Board.endGameSession))
                return false;
        }

        return table.RoomsNetwork.InFlight == 0;
    }

    private void CheckAgreement()
    {
        SimulatedPlayer? first = null;
        foreach (var player in players)
        {
            if (player.HasLeft)
                continue;

            first ??= player;
            if (player.Board.manager.playerTurnID != first.Board.manager.playerTurnID)
                Fail("the devices disagree on the turn");
            for (var seat = 1; seat <= BoardRules.Seats; seat++)
            {
                if (!player.Board.PositionsOf(seat).AsSpan().SequenceEqual(first.Board.PositionsOf(seat)))
                    Fail($"the devices disagree on the pins of seat {seat}");
            }
        }
    }

    private void CheckPinsStandWhereTheyAre(SimulatedPlayer player)
    {
        foreach (var seat in Staying.Select(other => other.Seat))
        {
            foreach (var (pin, position) in player.Board.PositionsOf(seat).Index())
            {
                var spot = position == BoardRules.Yard
                    ? player.Board.kill.playerInitialPosition[seat - 1].Children[pin]
                    : player.Board.wayPointList[seat - 1].Children[position - 1];
                if (Vector2.Distance(player.Board.PinsOf(seat)[pin]!.Position, spot.Position) > 1)
                    Fail($"{player.Device.Name} shows {BoardRules.PinName(seat, pin)} away from position {position}");
            }
        }
    }

    private void Fail(string what) => throw new InvalidOperationException(
        $"Seed {table.Seed}, {players.Count} players, at {table.Now:0.00} s: {what}.\n{string.Join('\n', players)}");
}
