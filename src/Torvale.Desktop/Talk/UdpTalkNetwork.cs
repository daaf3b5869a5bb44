/*
 * Opens talk links and supplies them with tickets. Open returns at once; the link calls
 * FetchTicketAsync from its own background task. That waits for the server, posts for a ticket and
 * resolves the server's IPv4 address, which it joins with the port named in the ticket.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Torvale.Desktop.Network;
using Torvale.Platform.Services.Talk;
using Torvale.Protocol;
using Torvale.Protocol.Talk;

namespace Torvale.Desktop.Talk;

/// <summary>Reaches chat and voice on a real server: a ticket over HTTP, then a sealed UDP connection to the same host.</summary>
public sealed class UdpTalkNetwork(ServerAccess server) : ITalkNetwork
{
    private static readonly TimeSpan TicketTimeout = TimeSpan.FromSeconds(10);

    public ITalkLink Open(ITalkLinkListener listener) => new UdpTalkLink(listener, FetchTicketAsync);

    public async Task<(TalkTicket Ticket, IPEndPoint Host)> FetchTicketAsync(CancellationToken cancel)
    {
        await server.EnsureRunning();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // The ten seconds start once the server is up, so the time that it takes to start is not
        // counted.
        timeout.CancelAfter(TicketTimeout);
        using var response = await server.Http.PostAsync(server.AddressOf(ServerRoutes.TalkTicket), content: null, timeout.Token);
        var ticket = await response.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<TalkTicket>(cancel);
        // Also catches a null answer and a missing secret.
        if (ticket is not { Secret.Length: TalkTicket.SecretSize })
            throw new IOException("The server's answer is no ticket.");

        var addresses = await Dns.GetHostAddressesAsync(server.Address.IdnHost, AddressFamily.InterNetwork, cancel);
        var address = addresses.FirstOrDefault() ?? throw new IOException($"{server.Address.Host} has no IPv4 address.");
        return (ticket, new IPEndPoint(address, ticket.Port));
    }
}
