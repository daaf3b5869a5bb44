using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms;

/// <summary>A budget that refills at a steady rate, and of which a few seconds' worth can be saved up.</summary>
internal struct Allowance(double perSecond)
{
    private double _left = perSecond * RoomsLimits.BurstSeconds;

    public bool TrySpend(int amount, TimeSpan sinceLastTime)
    {
        _left = Math.Min(_left + sinceLastTime.TotalSeconds * perSecond, perSecond * RoomsLimits.BurstSeconds) - amount;
        return _left >= 0;
    }
}
