/*
 * Checks that preferences and files survive restarts, damage and failed writes. A restart is
 * imitated by adding a device named "Green" again, which reads the same data folder; removing a
 * device ends its game and triggers a last save.
 */
using Torvale.Platform.Devices;

namespace Torvale.Tests.Platform.Devices;

public sealed class StorageTests : OneDeviceTests
{
    private string PreferenceFile => Path.Combine(Device.DataFolder, "preferences.json");

    [Fact]
    public void PreferencesAreOnDiskByTheEndOfTheirFrame()
    {
        Device.Preferences.Set("name", "أخضر \"\n");
        Device.Preferences.Set("number", -7);
        // Saved in one frame and deleted in the next, so the deletion has to reach the disk as
        // well.
        Device.Preferences.Set("gone", 1);
        Green.RunFrames();
        Device.Preferences.Delete("gone");
        Green.RunFrames();

        var read = Table.AddDevice("Green").Device.Preferences;
        Assert.Equal(
            ("أخضر \"\n", -7, 0, false), (read.GetString("name"), read.GetInt("number"), read.GetInt("name"), read.Has("gone")));
    }

    /// <summary>
    /// Covers an empty file, a cut-off one, a wrong root, a value that is no string and a lone
    /// surrogate. A readable "a" ahead of the damage must not be kept either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"a\": \"1\", \"b")]
    [InlineData("[]")]
    [InlineData("{\"a\": \"1\", \"b\": {}}")]
    [InlineData("{\"a\": \"1\", \"b\": \"\\ud800\"}")]
    public void ADamagedPreferenceFileIsSetAsideAndLogged(string damaged)
    {
        Table.Remove(Green);
        File.WriteAllText(PreferenceFile, damaged);

        var restarted = Table.AddDevice("Green");

        Assert.False(restarted.Device.Preferences.Has("a"));
        Assert.True(restarted.Log.Contains("damaged"));
        Assert.Equal(damaged, File.ReadAllText(PreferenceFile + ".damaged"));
    }

    [Fact]
    public void AFailedSaveIsLoggedLeavesNoLitterAndIsMadeUpForWhenTheGameEnds()
    {
        // A directory in the file's place makes every save fail.
        Directory.CreateDirectory(PreferenceFile);
        Device.Preferences.Set("a", 1);
        Green.RunFrames(5);
        Assert.Equal(1, Green.Log.Count("could not be saved"));
        Assert.Empty(Directory.GetFiles(Device.DataFolder));

        Directory.Delete(PreferenceFile);
        Table.Remove(Green);
        Assert.Equal(1, Table.AddDevice("Green").Device.Preferences.GetInt("a"));
    }

    [Fact]
    public void AFileIsReplacedAsAWholeEvenWhenItIsReadOnly()
    {
        var path = Path.Combine(Device.DataFolder, "new", "file.txt");
        Files.WriteText(path, "old");
        File.SetAttributes(path, FileAttributes.ReadOnly);
        // Sharing for deletion allows the replacement while this reader is open. Reading "old"
        // afterwards proves that the old file was replaced, not overwritten.
        using var earlierReader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Delete));

        Files.WriteText(path, "new");

        Assert.Equal(("old", "new"), (earlierReader.ReadToEnd(), File.ReadAllText(path)));
    }
}
