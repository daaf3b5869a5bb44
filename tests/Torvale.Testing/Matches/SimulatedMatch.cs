using Torvale.Game.Bus;
using Torvale.Game.Match;
using Torvale.Game.Rooms;

namespace Torvale.Testing.Matches;

/// <summary>
/// A whole match through the real screens, played by careless players over slow links while some of them leave.
/// Everything about it follows from the table's seed. It throws when the match goes wrong.
/// </summary>
public sealed class SimulatedMatch
{
    private const double LongestMatch = 4 * 3600;

    private readonly Table table;
    private readonly List<SimulatedPlayer> players;
    private readonly Referee referee;
    private readonly Departures departures;

    /// <summary>Takes over a table whose players have just closed the rules.</summary>
    public SimulatedMatch(Table table, bool withDepartures)
    {
        this.table = table;
        players = [.. table.Devices.Select(device => new SimulatedPlayer(device, table.Random))];
        referee = new Referee(table, players);
        departures = new Departures(table, players, withDepartures ? table.Random.Next(players.Count) : 0);
        foreach (var player in players)
        {
            // The referee reads the log, in which an earlier match must not count.
            player.Device.Log.ForgetLines();
            player.Device.Do(() => MessageBus.Subscribe(player.Board, message => Hear(player, message)));
            player.Device.RoomsLink.Delay = TimeSpan.FromMilliseconds(table.Random.Next(20, 251));
            player.Device.RoomsLink.Jitter = TimeSpan.FromMilliseconds(table.Random.Next(50));
            player.Device.FramesPerSecond = table.Random.Next(15, 61);
        }
    }

    /// <summary>Plays the match of a seed on two, three or four devices, and returns how many seconds it lasted.</summary>
    public static double Play(int seed, int playerCount, bool withDepartures = true)
    {
        using var table = Table.InMatch(playerCount, seed);
        new SimulatedMatch(table, withDepartures).PlayToTheEnd();
        return table.Now;
    }

    public void PlayToTheEnd()
    {
        table.Until("everyone who stayed sees the end panel", PlayOn, LongestMatch);
        table.Run(4);
        referee.CheckTheEnd();
    }

    private bool PlayOn()
    {
        var allDone = true;
        foreach (var player in players)
        {
            if (player.HasLeft)
                continue;

            player.Act();
            allDone &= player.Board.endSessionUIObj.Active;
        }

        departures.Act();
        referee.CheckPlay();
        return allDone;
    }

    private void Hear(SimulatedPlayer player, RXMsg message)
    {
        switch (message.msgID)
        {
            case MSG_ID.CC_SEND_UPDATE_TURN_WAIT:
                referee.NoteHandOver(player);
                departures.AfterHandOver(player);
                break;
            case MSG_ID.CC_SEND_GAMEOVER_MESSAGE:
            case MSG_ID.CC_SEND_MESSAGE_TO_MOVE_PIN_ONOTHERS_DEVICES
                when message.data is PlayerMove { startMoveIndex: BoardRules.Home }:
                departures.AroundFinish(player);
                break;
        }
    }
}
