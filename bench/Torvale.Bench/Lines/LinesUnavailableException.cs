namespace Torvale.Bench.Lines;

/// <summary>The machine cannot make the network namespaces that the lines are built of; its message is one line.</summary>
internal sealed class LinesUnavailableException(string message, Exception cause) : Exception(message, cause);
