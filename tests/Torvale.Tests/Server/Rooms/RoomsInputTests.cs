/*
 * Checks over real sockets what the server accepts as names and properties, and what breaking the
 * rules costs. A bad name is answered with a refusal and the connection lives on, while a bad
 * property ends the sender's connection and leaves the room as it was. The tests start their own
 * servers and wait for typed answers from SocketClient, so the order of requests decides which
 * answer comes next. The last test covers user ids, which are appended to nicknames after an
 * underscore.
 */
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;
using static Torvale.Protocol.Rooms.RoomsEvent;
using static Torvale.Protocol.Rooms.RoomsRequest;

namespace Torvale.Tests.Server.Rooms;

public sealed class RoomsInputTests
{
    /// <summary>
    /// Each entry is one character to a reader but 2, 7, 4 and 19 UTF-16 units long, so a limit
    /// checked with string.Length would refuse LongestName.
    /// </summary>
    private static readonly string[] Emoji = ["😀", "👩🏽‍🚀", "🇧🇬", "👨🏻‍👩🏻‍👧🏻‍👦🏻"];

    /// <summary>As many characters as a name may have, each of them several UTF-16 units long, some as many as 19.</summary>
    private static readonly string LongestName =
        string.Concat(Enumerable.Range(0, RoomsLimits.NameLength).Select(i => Emoji[i % Emoji.Length]));

    [Fact]
    public async Task NamesAreCountedAsAPersonReadsThemAndRefusedWithControlCharacters()
    {
        await using var server = await HostedServer.StartAsync();
        using var player = new SocketClient(server.Address);
        (RoomsRequest Request, Refusal Refusal)[] refused =
        [
            (new CreateRoom("room\n2030-01-01 ERR forged", 4, "Green"), Refusal.UnprintableName),
            (new CreateRoom("room", 4, "Green\u0085"), Refusal.UnprintableName),
            (new JoinRoom("room", "\u001b[31mBlue"), Refusal.UnprintableName),
            (new CreateRoom(LongestName + "x", 4, "Green"), Refusal.BadName),
            (new CreateRoom("room", 4, LongestName + "x"), Refusal.BadName),
            (new JoinRoom("room", "x" + LongestName), Refusal.BadName),
        ];

        foreach (var (request, refusal) in refused)
        {
            // The answer's type follows the request's type. All six refusals arrive on one
            // connection, which must still be able to create a room afterwards.
            player.Send(request);
            Assert.Equal(refusal, request is CreateRoom
                ? (await player.NextAsync<CreateRefused>()).Refusal
                : (await player.NextAsync<JoinRefused>()).Refusal);
        }

        player.Send(new CreateRoom(LongestName, 4, LongestName));
        var joined = await player.NextAsync<RoomJoined>();
        var creator = joined.Players[0];
        // The server appends an underscore and the user id to the nickname asked for, so the
        // result may be longer than NameLength.
        Assert.Equal((LongestName, $"{LongestName}_{creator.UserId}"), (joined.Room.Name, creator.Nickname));
        using var guest = new SocketClient(server.Address);
        guest.Send(new JoinRoom(LongestName, LongestName));
        Assert.Equal(2, (await guest.NextAsync<RoomJoined>()).Players.Count);
    }

    [Theory]
    [InlineData("a listed key with a line break")]
    [InlineData("a listed text with a control character")]
    [InlineData("a text of one character too many")]
    [InlineData("listed properties too large together")]
    public async Task APropertyThatBreaksTheRulesCostsItsSenderTheConnectionAndChangesNothing(string offence)
    {
        await using var server = await HostedServer.StartAsync();
        using var watcher = new SocketClient(server.Address);
        using var host = await new SocketClient(server.Address).EntersAsync("room", creating: true);
        using var guest = await new SocketClient(server.Address).EntersAsync("room");
        // Sent only after both players are in the room, so that the first LobbyChanged comes from
        // the properties set below and not from somebody entering.
        watcher.Send(new JoinLobby());
        await watcher.NextAsync<LobbyJoined>();

        // The line break is allowed here because the note is not listed. The guest sees it, but
        // the lobby must show RN alone.
        host.Send(new SetProperties([new("RN", LongestName), new("note", "two\nlines", IsListed: false)]));
        Assert.Equal("two\nlines", (await guest.NextAsync<RoomChanged>()).Room["note"].Text);
        Assert.Equal([$"RN={LongestName}"], Listed(await watcher.NextAsync<LobbyChanged>()));
        // The length limit holds for unlisted texts too. In the last case each property is within
        // the limits by itself, and only their sum is too large.
        host.Send(new SetProperties(offence switch
        {
            "a listed key with a line break" => [new("RN\n2030-01-01 ERR forged", "room")],
            "a listed text with a control character" => [new("RN", "room\u0000")],
            "a text of one character too many" => [new("note", LongestName + "x", IsListed: false)],
            _ => [.. Enumerable.Range(0, RoomsLimits.Properties).Select(key => new RoomProperty($"{key}", LongestName))],
        }));

        Assert.Equal(CloseCause.ConnectionLost, await host.NextAsync<CloseCause>());
        Assert.Equal(1, (await guest.NextAsync<PlayerLeft>()).Player);
        // The host's departure is news to the lobby as well, and it must still carry the old RN,
        // which shows that nothing of the refused request was applied.
        Assert.Equal([$"RN={LongestName}"], Listed(await watcher.NextAsync<LobbyChanged>()));
        Assert.True(await server.LogShowsAsync("property"), server.Log);
    }

    [Fact]
    public async Task UserIdsAreNeverGivenTwiceAcrossRunsAndHoldNoSeparator()
    {
        List<string> ids = [];
        for (var run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, so the second pass meets a freshly started server.
            // Two runs with two clients give four ids to compare.
            await using var server = await HostedServer.StartAsync();
            for (var client = 0; client < 2; client++)
            {
                using var player = new SocketClient(server.Address);
                ids.Add((await player.NextAsync<Welcome>()).UserId);
            }
        }

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The underscore separates name and id in a nickname, so an id containing one would blur
        // where the name ends.
        Assert.All(ids, id => Assert.DoesNotContain('_', id));
    }

    private static IEnumerable<string> Listed(LobbyChanged changed) =>
        changed.Room.Properties.Select(property => $"{property.Key}={property.Value}");
}
