using Torvale.Desktop.Network;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;
using Torvale.Testing.Servers;

namespace Torvale.Testing.Talk;

/// <summary>A table whose devices talk through a real server on loopback.</summary>
public sealed class RealTalk(HostedServer server) : IAsyncDisposable
{
    public const string Key = "first-key";
    public const string OtherKey = "second-key";

    public Table Table { get; } = new();

    public static async Task<RealTalk> StartAsync() => new(await HostedServer.StartAsync(Key, OtherKey));

    public ServerAccess AccessWith(string key) => Table.Own(new ServerAccess(server.Address, key));

    /// <summary>Adds a device that is logged in and transmits into a channel, with microphone and speaker open.</summary>
    public TestDevice AddSpeaker(string channel, string key = Key)
    {
        var seat = Table.AddDevice();
        seat.Device.Provide<ITalkNetwork>(new TappedTalkNetwork(AccessWith(key), seed: Table.Devices.Count));
        var voice = seat.Device.Voice;
        voice.Login(seat.Name);
        Table.UntilSocketsBring($"{seat.Name} is logged in", () => voice.LoginState == VoiceLoginState.LoggedIn);
        voice.JoinChannel(channel, audio: true, transmit: true);
        Table.UntilSocketsBring($"{seat.Name} transmits", () => seat.Microphone.IsOpen);
        return seat;
    }

    public async ValueTask DisposeAsync()
    {
        Table.Dispose();
        await server.DisposeAsync();
    }
}
