/*
 * Checks matches hosted over the local network, with sockets kept on the loopback address. The
 * first test follows one match from its announcement in the room's chat through joining to its
 * end, and watches which voice channels stay open. The second reads the manager's addresses before
 * and after a network is provided.
 */
using System.Net;
using Microsoft.AspNetCore.Http;
using Torvale.Desktop.Talk;
using Torvale.Game.Talk;
using Torvale.Platform.Services.LocalMatch;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;
using Torvale.Testing;
using Torvale.Testing.Web;

namespace Torvale.Tests.Game.Talk;

public sealed class LocalMatchTests
{
    [Fact]
    public void ALocalMatchIsAnnouncedJoinedAndLeftWhileTheRoomKeepsItsText()
    {
        using var table = Talking.InVoiceChannel(2);
        var (green, yellow, voice) = (table.Green, table.Yellow, table.Yellow.Device.Voice);
        var (host, guest) = (green.Get<ParlaneNetworkManager>(), yellow.Get<ParlaneNetworkManager>());
        green.Device.Provide<ILocalNetwork>(new UdpLocalNetwork(IPAddress.Loopback, publicAddress: "127.0.0.1"));

        // Port 0 lets the system pick a free port, so the guest can copy the host's port only
        // after StartHost has run.
        host.Port = 0;
        green.Do(host.StartHost);
        green.Do(() => host.SendLobbyUpdate(MatchStatus.Open));
        (guest.ServerAddress, guest.Port) = (host.HostingIp, host.Port);
        yellow.Do(() => guest.StartClient());
        table.UntilSocketsBring("both are in the match", () => host.Players.Count == 2 && guest.IsClientConnected);
        Assert.Equal("<Open>127.0.0.1", Assert.Single(yellow.RunFrames().Get<TextChatUI>().Messages).MessageText);
        Assert.Equal("Positional127.0.0.1", guest.PositionalChannelName);

        yellow.Do(() => guest.LeaveAllChannels(includeLobby: true));
        voice.JoinChannel(guest.PositionalChannelName, audio: true, transmit: true);
        table.Run(1);
        // The room's channel comes first and carries text only; the match's channel, just joined,
        // carries audio only.
        Assert.Equal(
            [(true, true), (true, false)], voice.ActiveChannels.Select(each => (each.IsTextConnected, each.IsAudioConnected)));

        green.Do(LocalMatchManager.DestroyParlaneInstance);
        table.UntilSocketsBring("the guest has noticed", () => yellow.Log.Contains("Stopping client"));
        // When the host's side is gone, the guest drops the match's channel, and the room's is the
        // one left.
        Assert.Equal(yellow.Lobby.CreatedRoomNameForParlane, Assert.Single(voice.ActiveChannels).Name);
    }

    [Fact]
    public void AddressesAreBlankUntilTheirSettingsAreGiven()
    {
        using var table = new Table();
        // The reply has a space before the address and a line break after it, and the address
        // expected below has neither.
        using var echo = new LoopbackServer(context => context.Response.WriteAsync(" 203.0.113.7\n"));
        var seat = table.AddDevice();
        var manager = seat.Host(() => new ParlaneNetworkManager());

        Assert.Equal(("", ""), (manager.HostingIp, manager.clientPublicIpAddress));
        Assert.Equal(["Unable to find clientLocalIpAddress", "Unable to find clientPublicIpAddress"], seat.Log.Lines);

        seat.Device.Provide<ILocalNetwork>(new UdpLocalNetwork(IPAddress.Loopback, echoService: new Uri(echo.Address)));
        // The same manager that gave a blank before now finds the address, so a failed lookup must
        // not be remembered.
        Assert.Equal("203.0.113.7", manager.clientPublicIpAddress);
    }
}
