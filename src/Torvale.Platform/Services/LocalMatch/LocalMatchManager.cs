using Torvale.Platform.Scenes;
using Torvale.Platform.Services.Talk;

namespace Torvale.Platform.Services.LocalMatch;

/// <summary>Hosts or joins a match on the local network, with no server in between. It is idle until started.</summary>
public class LocalMatchManager : Singleton<LocalMatchManager>
{
    public const string ThisDevice = "localhost";

    private readonly List<LocalConnection> players = [];
    private ILocalEndpoint? server;
    private ILocalEndpoint? client;
    private bool hostIsGone;

    /// <summary>The host that <see cref="StartClient"/> connects to.</summary>
    public string ServerAddress { get; set; } = ThisDevice;

    /// <summary>Hosting on 0 takes a free port, which then stands here.</summary>
    public int Port { get; set; } = 7458;

    public bool IsServerRunning => server is not null;

    public bool IsClientConnected => client?.IsConnected ?? false;

    /// <summary>On the host: everybody who has joined, the host's own client included.</summary>
    public IReadOnlyList<LocalConnection> Players => players;

    /// <summary>Ends any local match, and leaves the device without a manager until the next scene brings one.</summary>
    public static void DestroyParlaneInstance() => InstanceOrNull?.Destroy();

    /// <summary>Starts a server and joins it.</summary>
    public void StartHost()
    {
        Stop();
        server = Device.LocalNetwork.Listen(Port, OnServerAddPlayer, player => players.Remove(player));
        Port = server.Port;
        Connect("127.0.0.1", []);
    }

    /// <param name="extraMessage">Goes to the host's <see cref="OnServerAddPlayer"/>.</param>
    public void StartClient(byte[]? extraMessage = null)
    {
        Stop();
        Connect(ServerAddress, extraMessage ?? []);
    }

    public void Stop()
    {
        StopClient();
        server?.Dispose();
        server = null;
        players.Clear();
    }

    protected virtual void OnStartClient()
    {
    }

    protected virtual void OnStopClient()
    {
    }

    protected virtual void OnServerAddPlayer(LocalConnection conn, byte[] extraMessage) => players.Add(conn);

    protected override void Update()
    {
        server?.Poll();
        client?.Poll();
        if (hostIsGone)
            StopClient();
    }

    protected override void OnDestroyed() => Stop();

    private void Connect(string address, byte[] extraMessage)
    {
        client = Device.LocalNetwork.Connect(address, Port, extraMessage, closed: () => hostIsGone = true);
        OnStartClient();
    }

    private void StopClient()
    {
        if (client is null)
            return;
        client.Dispose();
        (client, hostIsGone) = (null, false);
        OnStopClient();
    }
}
