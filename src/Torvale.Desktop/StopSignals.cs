using System.Runtime.InteropServices;

namespace Torvale.Desktop;

/// <summary>Turns the system's requests to end the process into an orderly quit.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly PosixSignalRegistration[] registrations;

    public StopSignals() => registrations = [Hear(PosixSignal.SIGTERM), Hear(PosixSignal.SIGINT), Hear(PosixSignal.SIGHUP)];

    public CancellationToken Token => stop.Token;

    public void Dispose() => Array.ForEach(registrations, registration => registration.Dispose());

    // A second request ends the process at once, in case the first got stuck.
    private PosixSignalRegistration Hear(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = !stop.IsCancellationRequested;
        stop.Cancel();
    });
}
