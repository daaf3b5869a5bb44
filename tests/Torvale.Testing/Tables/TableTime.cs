namespace Torvale.Testing;

/// <summary>A table's virtual clock, as the server's classes read it.</summary>
public sealed class TableTime(Table table) : TimeProvider
{
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(table.Now * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => table.StartTime.ToUniversalTime().AddSeconds(table.Now);
}
