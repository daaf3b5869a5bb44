using System.Net;
using System.Security.Cryptography;
using Torvale.Protocol.Talk;
using Torvale.Server.Gate;

namespace Torvale.Server.Talk;

/// <summary>
/// Issues tickets and keeps their seals. A ticket belongs to the address that first proves its secret, admits one
/// connection, and lapses once nothing genuine has arrived under it for <see cref="Lifetime"/>.
/// </summary>
public sealed class TicketOffice(TimeProvider time) : ISealKeeper
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    /// <summary>Tickets a second for one customer, more than its players could use, and how many seconds of them it may save.</summary>
    public const int CustomerTicketsPerSecond = 100, BurstSeconds = 20;

    /// <summary>
    /// What one source address may take of its customer's tickets, so that a player who asks in a loop leaves the rest to
    /// the others. A room of four behind one address asks for a few a second when everything reconnects at once.
    /// </summary>
    public const int SourceTicketsPerSecond = CustomerTicketsPerSecond / 4;

    private readonly Lock gate = new();
    private readonly Dictionary<Guid, Pass> byId = [];
    private readonly Dictionary<(IPAddress, int), Pass> byAddress = [];
    private readonly Dictionary<string, Allowance> customers = [];
    private readonly Dictionary<(string, IPAddress), Allowance> sources = [];
    private long lastSweep = time.GetTimestamp();

    /// <param name="source">
    /// Where the request came from, or null for the server's own machine: a reverse proxy in front of it or the window that
    /// carries it, which speak for many players and are held to their customer's budget only.
    /// </param>
    /// <returns>
    /// Null while the customer, or this source of its requests, asks for tickets faster than its players could use them.
    /// </returns>
    public TalkTicket? Issue(string customer, IPAddress? source, int port)
    {
        lock (gate)
        {
            SweepNowAndThen();

            // A source that has had its share costs its customer nothing more.
            if ((source is not null && !AllowanceOf(sources, (customer, ClientSource.NetworkOf(source)), SourceTicketsPerSecond).TrySpend())
                || !AllowanceOf(customers, customer, CustomerTicketsPerSecond).TrySpend())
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
        foreach (var (key, _) in sources.Where(entry => entry.Value.IsUnspent))
            sources.Remove(key);
    }

    private Allowance AllowanceOf<TKey>(Dictionary<TKey, Allowance> allowances, TKey key, int perSecond) where TKey : notnull
    {
        if (!allowances.TryGetValue(key, out var allowance))
            allowances[key] = allowance = new Allowance(time, perSecond, BurstSeconds);
        return allowance;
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
