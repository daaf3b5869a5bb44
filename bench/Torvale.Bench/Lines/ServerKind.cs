namespace Torvale.Bench.Lines;

/// <summary>The two servers that a line compares on the same files: ours, and a plain file server as the yardstick.</summary>
internal enum ServerKind
{
    Torvale,
    Plain,
}
