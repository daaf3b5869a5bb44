using System.Text;
using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Lobby;

/// <summary>Rooms that each hold one bare client and carry the largest listing that the server allows.</summary>
internal sealed class ListedRooms : IDisposable
{
    private const int Batch = 200;
    private const byte RoomChangedKind = 8;

    private readonly List<LightClient> hosts = [];

    public IReadOnlyList<LightClient> Hosts => hosts;

    // A letter with the most marks on it that still leaves room for the name's every character.
    private static readonly string LongestCharacter = "e" + new string('\u0301', RoomsLimits.NameUnits / RoomsLimits.NameLength - 1);

    /// <summary>The name of most bytes that a room may have: its characters are letters that carry many marks.</summary>
    public static string LargestName(int number) =>
        $"{number} " + string.Concat(Enumerable.Repeat(LongestCharacter, RoomsLimits.NameLength - $"{number} ".Length));

    /// <summary>A change of every property, to the largest listing allowed. Its round tells one change from the next.</summary>
    public static byte[] Change(int round)
    {
        var share = RoomsLimits.ListedBytes / RoomsLimits.Properties;
        var value = $"{round % 10}" + string.Concat(Enumerable.Repeat("\U0001F600", RoomsLimits.NameLength - 1));
        return new RoomsRequest.SetProperties(
        [
            .. Enumerable.Range(0, RoomsLimits.Properties)
                .Select(index => new RoomProperty($"{index}".PadRight(share - Encoding.UTF8.GetByteCount(value), '-'), value)),
        ]).Encode();
    }

    public static async Task<ListedRooms> CreateAsync(Uri server, int count)
    {
        var rooms = new ListedRooms();
        var change = Change(0);
        foreach (var batch in Enumerable.Range(0, count).Chunk(Batch))
            rooms.hosts.AddRange(await Task.WhenAll(batch.Select(number => HostAsync(server, number, change))));
        return rooms;
    }

    public void Dispose() => hosts.ForEach(host => host.Dispose());

    private static async Task<LightClient> HostAsync(Uri server, int number, byte[] change)
    {
        var listed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The kind is all that matters, and the storm's echoes are too many to read whole.
        var host = await LightClient.ConnectAsync(server, message =>
        {
            if (message.Span is [RoomChangedKind, ..])
                listed.TrySetResult();
        });
        host.Send(new RoomsRequest.CreateRoom(LargestName(number), 4, "Green"));
        host.Send(change);
        await listed.Task.WaitAsync(TimeSpan.FromSeconds(30));
        return host;
    }
}
