using System.Buffers;
using Microsoft.Extensions.Time.Testing;
using Torvale.Server.Content;

namespace Torvale.Tests.Server.Content;

public sealed class ReportStoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("torvale-reports-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task AWriteThatFailsHalfwayLeavesNothingOfTheReport()
    {
        var store = new ReportStore(folder.FullName, new FakeTimeProvider(), new FileSlots(1));

        await Assert.ThrowsAsync<IOException>(() => store.TrySaveAsync("c0ffee", new FullDisk().Report(1000), CancellationToken.None));

        Assert.Empty(folder.GetFiles());
    }

    /// <summary>A report whose bytes fail as a disk that has filled up does, once its file has been opened.</summary>
    private sealed class FullDisk : MemoryManager<byte>
    {
        public Memory<byte> Report(int length) => CreateMemory(length);

        public override Span<byte> GetSpan() => throw new IOException("No space left on device");

        public override MemoryHandle Pin(int elementIndex = 0) => throw new IOException("No space left on device");

        public override void Unpin()
        {
        }

        protected override void Dispose(bool disposing)
        {
        }
    }
}
