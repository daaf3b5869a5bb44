using Torvale.Platform.Devices;

namespace Torvale.Tests.Platform.Devices;

public sealed class StorageTests : OneDeviceTests
{
    private string PreferenceFile => Path.Combine(Device.DataFolder, "preferences.json");

    [Fact]
    public void Preferences_are_on_disk_by_the_end_of_their_frame()
    {
        Device.Preferences.Set("name", "أخضر \"\n");
        Device.Preferences.Set("number", -7);
        Device.Preferences.Set("gone", 1);
        Green.RunFrames();
        Device.Preferences.Delete("gone");
        Green.RunFrames();

        var read = Table.AddDevice("Green").Device.Preferences;
        Assert.Equal(
            ("أخضر \"\n", -7, 0, false), (read.GetString("name"), read.GetInt("number"), read.GetInt("name"), read.Has("gone")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\": \"1\", \"b")]
    [InlineData("[]")]
    [InlineData("{\"a\": \"1\", \"b\": {}}")]
    [InlineData("{\"a\": \"1\", \"b\": \"\\ud800\"}")]
    public void A_damaged_preference_file_is_set_aside_and_logged(string damaged)
    {
        Table.Remove(Green);
        File.WriteAllText(PreferenceFile, damaged);

        var restarted = Table.AddDevice("Green");

        Assert.False(restarted.Device.Preferences.Has("a"));
        Assert.True(restarted.Log.Contains("damaged"));
        Assert.Equal(damaged, File.ReadAllText(PreferenceFile + ".damaged"));
    }

    [Fact]
    public void A_failed_save_is_logged_leaves_no_litter_and_is_made_up_for_when_the_game_ends()
    {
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
    public void A_file_is_replaced_as_a_whole_even_when_it_is_read_only()
    {
        var path = Path.Combine(Device.DataFolder, "new", "file.txt");
        Files.WriteText(path, "old");
        File.SetAttributes(path, FileAttributes.ReadOnly);
        using var earlierReader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Delete));

        Files.WriteText(path, "new");

        Assert.Equal(("old", "new"), (earlierReader.ReadToEnd(), File.ReadAllText(path)));
    }
}
