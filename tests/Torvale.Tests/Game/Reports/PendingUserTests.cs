/*
 * Checks how user records that could not be delivered are written to numbered files and later
 * published again. Two records go over the message bus to the hosted store, a broken file is added
 * by hand, and then the store is asked to send what it holds. Only the readable record comes back.
 */
using Torvale.Game.Bus;
using Torvale.Game.Reports;
using Torvale.Testing;

namespace Torvale.Tests.Game.Reports;

public sealed class PendingUserTests
{
    [Fact]
    public void RecordsAreStoredUnderGrowingNumbersAndPublishedAgainWhileADamagedOneStays()
    {
        using var table = new Table();
        var device = table.AddDevice();
        var store = device.Host(() => new SaveStatsOffline());
        var folder = new DirectoryInfo(Path.Combine(device.Device.DataFolder, "PendingUserData"));
        var published = new List<string?>();
        // The stored number is 9, so the two files that follow must be 10 and 11.
        device.RunFrames().Device.Preferences.Set("LastUserNum", 9);

        // The second message carries a string instead of a user. It still takes a number, but its
        // file stays empty.
        foreach (var data in new object[] { new User("Green", null, 0), "no record" })
            device.Do(() => MessageBus.Publish(RXMsg.Create(MSG_ID.SAVE_STATS_OFFLINE, data)));

        Assert.Equal(
            [("PendingUserDataFile_10.txt", true), ("PendingUserDataFile_11.txt", false)],
            folder.GetFiles().Select(file => (file.Name, file.Length > 0)).Order());

        File.WriteAllText(Path.Combine(folder.FullName, "PendingUserDataFile_3.txt"), "{\"username\": ");
        // Subscribing only now keeps the two messages above out of the list, and the cast would
        // fail on the string.
        device.Do(() => MessageBus.Subscribe(store, message => published.Add(((User)message.data!).username)));
        device.Do(store.SendPendingUsers);
        table.Run(3);

        // File 10 was published and removed, and the empty file 11 was removed without being
        // published. File 3, whose JSON breaks off, is neither published nor deleted.
        Assert.Equal(["Green"], published);
        Assert.Equal("PendingUserDataFile_3.txt", Assert.Single(folder.GetFiles()).Name);
    }
}
