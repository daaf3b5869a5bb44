using System.Net;
using System.Security.Cryptography;
using Torvale.Protocol.Talk;

namespace Torvale.Server.Talk;

/// <summary>
/// Issues tickets and keeps their seals. A ticket belongs to the address that first proves its secret, admits one
/// connection, and lapses once nothing genuine has arrived under it for <see cref="Lifetime"/>.
/// </summary>
public sealed class TicketOffice(TimeProvider time) : ISealKeeper
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    private readonly Lock gate = new();
    private readonly Dictionary<Guid, Pass> byId = [];
    private readonly Dictionary<(IPAddress, int), Pass> byAddress = [];
    private readonly Dictionary<string, Allowance> allowances = [];
    private long lastSweep = time.GetTimestamp();

    /// <returns>Null while the customer asks for tickets faster than its players could use them.</returns>
    public TalkTicket? Issue(string customer, int port)
    {
        lock (gate)
        {
            SweepNowAndThen();
            if (!allowances.TryGetValue(customer, out var allowance))
                allowances[customer] = allowance = new Allowance(time, perSecond: 100, burstSeconds: 20);
            if (!allowance.TrySpend())
                return null;
            var ticket = new TalkTicket(Guid.NewGuid(), RandomNumberGenerator.GetBytes(TalkTicket.SecretSize), port);
            byId[ticket.Id] = new Pass(customer, new DatagramSeal(ticket, isServer: true)) { LastUse = time.GetTimestamp() };
            return ticket;
        }
    }

    /// <summary>Uses up the ticket that <paramref name="sender"/> has proved, and tells whose it is.</summary>
    public string? Redeem(IPEndPoint sender)
    {
        lock (gate)
        {
            if (!byAddress.TryGetValue(KeyOf(sender), out var pass) || pass.IsRedeemed)
                return null;
            pass.IsRedeemed = true;
            return pass.Customer;
        }
    }

    public bool TryOpen(IPEndPoint sender, Span<byte> datagram)
    {
        lock (gate)
        {
            if (!byId.TryGetValue(DatagramSeal.TicketIdOf(datagram), out var pass) || HasLapsed(pass))
                return false;
            if (!MayComeFrom(pass, sender) || !pass.Seal.TryOpen(datagram))
                return false;
            byAddress[KeyOf(sender)] = pass;
            pass.HasAddress = true;
            pass.LastUse = time.GetTimestamp();
            return true;
        }
    }

    public DatagramSeal? SealFor(IPEndPoint receiver)
    {
        lock (gate)
            return byAddress.GetValueOrDefault(KeyOf(receiver))?.Seal;
    }

    // An address that is in use is not given to another ticket, or its holder could speak into someone else's connection.
    private bool MayComeFrom(Pass pass, IPEndPoint sender)
    {
        var holder = byAddress.GetValueOrDefault(KeyOf(sender));
        return pass.HasAddress ? holder == pass : holder is null || HasLapsed(holder);
    }

    private bool HasLapsed(Pass pass) => time.GetElapsedTime(pass.LastUse) > Lifetime;

    private void SweepNowAndThen()
    {
        if (time.GetElapsedTime(lastSweep) < Lifetime)
            return;
        lastSweep = time.GetTimestamp();
        RemoveLapsed(byId);
        RemoveLapsed(byAddress);
    }

    private void RemoveLapsed<TKey>(Dictionary<TKey, Pass> passes) where TKey : notnull
    {
        foreach (var (key, _) in passes.Where(entry => HasLapsed(entry.Value)))
            passes.Remove(key);
    }

    // The transport's peers are end points with a hash code of their own.
    private static (IPAddress, int) KeyOf(IPEndPoint endPoint) => (endPoint.Address, endPoint.Port);

    private sealed class Pass(string customer, DatagramSeal seal)
    {
        public string Customer => customer;

        public DatagramSeal Seal => seal;

        public long LastUse { get; set; }

        public bool HasAddress { get; set; }

        public bool IsRedeemed { get; set; }
    }
}
