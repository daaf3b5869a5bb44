namespace Torvale.Server;

/// <summary>A budget that refills at a steady rate, and of which a few seconds' worth can be saved up.</summary>
internal sealed class Allowance(TimeProvider time, double perSecond, double burstSeconds)
{
    private double spent;
    private long lastAsked = time.GetTimestamp();

    /// <summary>The whole budget is there again, so that forgetting it would change nothing.</summary>
    public bool IsUnspent => spent <= time.GetElapsedTime(lastAsked).TotalSeconds * perSecond;

    public bool TrySpend(int amount = 1)
    {
        var now = time.GetTimestamp();
        spent = Math.Max(0, spent - time.GetElapsedTime(lastAsked, now).TotalSeconds * perSecond);
        lastAsked = now;
        if (spent + amount > perSecond * burstSeconds)
            return false;
        spent += amount;
        return true;
    }
}
