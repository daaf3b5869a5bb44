/*
 * Plans departures and carries them out as the table's time passes. The two hooks plan them around
 * a player's hand-over or finish, and Act, which has to be called repeatedly, runs those that are
 * due. The victim is chosen only when a departure runs, from those still staying.
 */
namespace Torvale.Testing.Matches;

/// <summary>Has players leave at the worst moments: while a turn is handed over, and while somebody finishes.</summary>
internal sealed class Departures(Table table, List<SimulatedPlayer> players, int count)
{
    private readonly List<(double At, Action Step)> planned = [];
    private readonly bool aimsAtFinishes = table.Random.Next(2) == 0;
    private int remaining = count;

    private Random Random => table.Random;

    public void AfterHandOver(SimulatedPlayer actor) => MaybePlan(actor, aimsAtFinishes ? 0.002 : 0.04);

    public void AroundFinish(SimulatedPlayer actor) => MaybePlan(actor, 0.5);

    public void Act()
    {
        // Going backwards keeps the index valid after a removal; a step that a departure appends
        // waits for a later call.
        for (var i = planned.Count - 1; i >= 0; i--)
        {
            if (planned[i] is var (at, step) && at > table.Now)
                continue;

            planned.RemoveAt(i);
            step();
        }
    }

    private void MaybePlan(SimulatedPlayer actor, double chance)
    {
        // The first departure has the given chance, each further one 0.3, until the count is used
        // up.
        while (remaining > 0 && Random.NextDouble() < chance)
        {
            remaining--;
            chance = 0.3;
            // Multiplying two draws favours short delays: 0.5 and 0.4 give 0.5 seconds, and the
            // limit is 2.5.
            planned.Add((table.Now + Random.NextDouble() * Random.NextDouble() * 2.5, () => Leave(Victim(actor))));
        }
    }

    private SimulatedPlayer Victim(SimulatedPlayer actor)
    {
        var staying = players.FindAll(player => !player.HasLeft);
        var aimedAt = Random.Next(5) switch
        {
            0 => staying.Find(player => player == actor),
            1 => staying[0],
            2 => staying.Find(player => player.Board.isMyGameOver),
            3 => staying.Find(player => player.Seat > actor.Seat),
            _ => null,
        };
        // Needs at least one player still staying; an aim that finds nobody falls back to a random
        // one.
        return aimedAt ?? staying[Random.Next(staying.Count)];
    }

    private void Leave(SimulatedPlayer player)
    {
        player.HasLeft = true;
        switch (Random.Next(4))
        {
            case 0:
                table.Remove(player.Device);
                return;
            case 1:
                player.WasCutOff = true;
                player.Device.RoomsLink.Cut(silently: Random.Next(2) == 0);
                break;
            default:
                player.Device.Do(player.Board.LeaveCurrentRoomGame);
                break;
        }

        // A player who was cut off or left by the menu stays at the table for 12 more seconds, so
        // the device keeps running meanwhile.
        planned.Add((table.Now + 12, () => table.Remove(player.Device)));
    }
}
