using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms;

/// <summary>A budget that refills at a steady rate, and of which a few seconds' worth can be saved up.</summary>
internal struct Allowance(double perSecond)
{
    private double left = perSecond * RoomsLimits.BurstSeconds;

    public bool TrySpend(int amount, TimeSpan sinceLastTime)
    {
        left = Math.Min(left + sinceLastTime.TotalSeconds * perSecond, perSecond * RoomsLimits.BurstSeconds) - amount;
        return left >= 0;
    }
}
