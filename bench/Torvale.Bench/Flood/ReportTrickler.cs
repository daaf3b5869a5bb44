using System.Net;
using System.Net.Sockets;
using System.Text;
using Torvale.Protocol;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>
/// Reports of the largest size, each declared in full and sent at a trickle, from one address with a key: four kept on
/// their way, each started anew once the server has answered or cut it, and four more each minute, as many as a minute's
/// share of reports lets in, so that those the server never cuts pile up.
/// </summary>
internal static class ReportTrickler
{
    private const int ReportBytes = 4 << 20, BytesPerSecond = 600, Lanes = 4, StepsPerSecond = 10;
    private static readonly TimeSpan NewLanes = TimeSpan.FromMinutes(1), Pause = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(1.0 / StepsPerSecond);
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(4);

    // One trickle runs in each attacker process, so its tallies are the process's own.
    private static int started, onTheirWay, mostOnTheirWay, answered;

    public static async Task TrickleAsync(Uri server, TimeSpan window, IPAddress from)
    {
        using var over = new CancellationTokenSource(window);
        Console.WriteLine($"{Attacker.Trickling} reports from {from} for {window.TotalSeconds} s.");
        List<Task> lanes = [];
        do
            lanes.AddRange(Enumerable.Range(0, Lanes).Select(_ => LaneAsync(server, from, over.Token)));
        while (await Waiting.PassedAsync(NewLanes, over.Token));
        await Task.WhenAll(lanes);
        Console.WriteLine($"{Attacker.Done} trickling: {started} reports begun, at most {mostOnTheirWay} on their way at once, " +
            $"{answered} answered or cut before the end.");
    }

    private static async Task LaneAsync(Uri server, IPAddress from, CancellationToken over)
    {
        do
            await TrickleOneAsync(server, from, over);
        while (await Waiting.PassedAsync(Pause, over));
    }

    private static async Task TrickleOneAsync(Uri server, IPAddress from, CancellationToken over)
    {
        using var connecting = CancellationTokenSource.CreateLinkedTokenSource(over);
        connecting.CancelAfter(ConnectLimit);
        TcpClient tcp;
        try
        {
            tcp = await Loopback.ConnectAsync(server, from, connecting.Token);
        }
        catch (Exception failure) when (failure is SocketException or OperationCanceledException)
        {
            return;
        }

        using (tcp)
        {
            var stream = tcp.GetStream();
            Began();
            try
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes(
                    $"POST {ServerRoutes.Report} HTTP/1.1\r\nHost: {server.Authority}\r\n" +
                    $"{CustomerKey.Header}: {FloodServer.Key}\r\nContent-Type: application/json\r\n" +
                    $"Content-Length: {ReportBytes}\r\n\r\n{{\"padding\":\""), over);

                // Whatever comes back, an answer or the end of the connection, ends the report for its sender.
                var answer = stream.ReadAsync(new byte[1], over).AsTask();
                var step = Enumerable.Repeat((byte)'x', BytesPerSecond / StepsPerSecond).ToArray();
                while (!answer.IsCompleted && await Waiting.PassedAsync(Step, over))
                    await stream.WriteAsync(step, over);
                if (answer.IsCompleted && !over.IsCancellationRequested)
                    Interlocked.Increment(ref answered);
            }
            catch (Exception failure) when (failure is IOException or OperationCanceledException)
            {
                // Cut, or the time is up.
            }
            finally
            {
                Interlocked.Decrement(ref onTheirWay);
            }
        }
    }

    private static void Began()
    {
        Interlocked.Increment(ref started);
        var now = Interlocked.Increment(ref onTheirWay);
        for (var most = mostOnTheirWay; now > most; most = mostOnTheirWay)
            Interlocked.CompareExchange(ref mostOnTheirWay, now, most);
    }
}
