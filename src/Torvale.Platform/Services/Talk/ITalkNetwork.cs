namespace Torvale.Platform.Services.Talk;

/// <summary>The way to the server that carries both text chat and voice chat.</summary>
public interface ITalkNetwork
{
    /// <summary>Starts to connect, without waiting. A failure is reported as a closed link.</summary>
    ITalkLink Open(ITalkLinkListener listener);
}

/// <summary>One connection. It may be used from any thread, and drops what is sent while it is not open.</summary>
public interface ITalkLink : IDisposable
{
    void Send(byte[] message, bool reliable);
}

/// <summary>Hears a link, on any thread.</summary>
public interface ITalkLinkListener
{
    void OnOpened();

    void OnReceived(ReadOnlySpan<byte> message);

    void OnClosed(string reason);
}
