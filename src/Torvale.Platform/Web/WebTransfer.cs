using Torvale.Platform.Scenes;

namespace Torvale.Platform.Web;

/// <summary>A web request as the main loop sees it. It belongs to the device, so it runs on through a scene reload.</summary>
public sealed class WebTransfer : IDisposable
{
    private readonly HttpExchange exchange;
    private WebResult? result;

    internal WebTransfer(HttpExchange exchange, Task<WebResult> work) => (this.exchange, Work) = (exchange, work);

    /// <summary>Raised on the main loop with the answer or the failure, but not for a cancelled request.</summary>
    public event Action<WebResult>? Completed;

    public bool IsDone => result is not null;

    /// <summary>For a routine to yield.</summary>
    public Wait Done => Wait.Until(() => IsDone);

    public WebResult Result => result ?? throw new InvalidOperationException("The request is still under way.");

    /// <summary>From 0 to 1: the share of the body sent or, for a GET, received.</summary>
    public float Progress => result is { Failed: false } ? 1 : exchange.Progress;

    internal Task<WebResult> Work { get; }

    /// <summary>Ends a request that is still under way as a network error; a finished one keeps its result.</summary>
    public void Cancel()
    {
        result ??= WebResult.NetworkError("Request aborted");
        exchange.Cancel();
    }

    public void Dispose() => Cancel();

    internal void DeliverIfAnswered()
    {
        if (IsDone || !Work.IsCompleted)
            return;
        result = Work.Result;
        Completed?.Invoke(result);
    }
}
