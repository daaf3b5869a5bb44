using System.Net;
using System.Net.Sockets;

namespace Torvale.Testing.Web;

/// <summary>A loopback port that takes every connection and at once resets or closes it, as a crowded server's gate does.</summary>
public sealed class CuttingGate : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task cutting;

    public CuttingGate(bool resets)
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        cutting = Task.Run(() => CutAsync(resets));
    }

    public int Port { get; }

    public void Dispose()
    {
        listener.Stop();
        cutting.Wait();
    }

    /// <summary>Ends once the listener has stopped.</summary>
    private async Task CutAsync(bool resets)
    {
        try
        {
            while (true)
            {
                using var socket = await listener.AcceptSocketAsync();
                if (resets)
                    socket.LingerState = new LingerOption(true, 0);
                socket.Close();
            }
        }
        catch (Exception stopped) when (stopped is SocketException or ObjectDisposedException)
        {
        }
    }
}
