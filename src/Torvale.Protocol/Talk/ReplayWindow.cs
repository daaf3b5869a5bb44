namespace Torvale.Protocol.Talk;

/// <summary>Lets each counter value pass once, while allowing for datagrams that overtake each other.</summary>
internal struct ReplayWindow
{
    private const int Size = 64;

    private ulong newest;
    private ulong seen; // Bit n stands for the counter newest - n.

    public bool TryPass(ulong counter)
    {
        if (counter > newest)
        {
            seen = counter - newest >= Size ? 0 : seen << (int)(counter - newest);
            newest = counter;
        }

        var age = newest - counter;
        if (age >= Size || (seen >> (int)age & 1) == 1)
            return false;
        seen |= 1UL << (int)age;
        return true;
    }
}
