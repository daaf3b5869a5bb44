using Torvale.Game.Match;

namespace Torvale.Testing;

public sealed partial class Table
{
    /// <summary>A table whose players sit at the board, with the rules closed and the first seat to throw.</summary>
    public static Table InMatch(int count, int seed = 1) => new Table(seed).AddPlayers(count).MeetAtTheBoard();

    /// <summary>Takes every device from its splash screen, also after a reload, to the first throw of a match.</summary>
    public Table MeetAtTheBoard() => MeetInRoom().StartMatch().CloseTheRules();

    /// <summary>Returns once every device has closed the rules panel and its pins take taps.</summary>
    public Table CloseTheRules()
    {
        devices.ForEach(device => device.Tap("letsPlayTxt"));
        Until("the pins take taps",
            device => device.Board.PinsOf(device.Seat)[0] is not null && device.FigureOf(0).CatchesPointer);
        return this;
    }

    /// <summary>Puts a seat's first pins on positions, on every device, as if they had been played there.</summary>
    public Table Place(int seat, params int[] positions)
    {
        foreach (var board in devices.Select(device => device.Board))
        {
            positions.CopyTo(board.PositionsOf(seat), 0);
            foreach (var (pin, position) in positions.Index().Where(entry => entry.Item != BoardRules.Yard))
                board.PutOnSquare(board.PinsOf(seat)[pin]!, seat - 1, position);
            board.firstTurnTime &= board.manager.player.pl_ID != seat || positions[0] == BoardRules.Yard;
        }

        Run(0.3);
        return this;
    }

    public void UntilTheEndPanel(double within = 30) =>
        Until("the end panel shows", device => device.Board.endSessionUIObj.Active, within);
}
