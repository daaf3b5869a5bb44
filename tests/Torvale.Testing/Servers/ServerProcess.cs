using System.Collections.Concurrent;
using System.Diagnostics;
using Torvale.Server.Hosting;

namespace Torvale.Testing.Servers;

/// <summary>A server program running as a child process, which is killed on disposal.</summary>
public sealed class ServerProcess : IDisposable
{
    private const string ListeningMark = "Now listening on: ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();
    private readonly TaskCompletionSource<Uri> address = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ServerProcess(string program, string[] arguments, string? customerKeys = null)
    {
        process = Process.Start(new ProcessStartInfo("dotnet", [program, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { [ServerSettings.CustomerKeysName] = customerKeys },
        })!;
        process.OutputDataReceived += Note;
        process.ErrorDataReceived += Note;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Output => string.Join('\n', output);

    public long ResidentBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>Starts the Torvale server.</summary>
    public static ServerProcess Start(string urls, string? customerKeys = null) =>
        new(typeof(ServerHost).Assembly.Location, ["--urls", urls], customerKeys);

    /// <summary>Waits until it listens, and tells where.</summary>
    public Task<Uri> AddressAsync() => address.Task.WaitAsync(Patience);

    public async Task<int> ExitCodeAsync()
    {
        await process.WaitForExitAsync().WaitAsync(Patience);
        return process.ExitCode;
    }

    public void Dispose()
    {
        process.Kill();
        process.Dispose();
    }

    private void Note(object sender, DataReceivedEventArgs line)
    {
        output.Enqueue(line.Data ?? "");
        if (line.Data?.Split(ListeningMark) is [_, var url])
            address.TrySetResult(new Uri(url));
    }
}
