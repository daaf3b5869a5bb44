using System.Text.RegularExpressions;
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Testing;

namespace Torvale.Tests.Game.Content;

/// <summary>What a player does in the settings menu, and what a test reads from a device's store.</summary>
internal static class ContentHands
{
    extension(TestDevice device)
    {
        public UpdateAPIManager Manager => device.Get<UpdateAPIManager>();

        public UpdateDataParser Client => device.Get<UpdateDataParser>();

        public string Status => device.Device.Preferences.GetString(Selection.DownloadStatusKey);

        public string StoredDigest => device.Device.Preferences.GetString(Selection.DigestKey);

        public (string Campaign, string Language) Selected => device.Read(() => (Selection.Campaign, Selection.Language));

        public string StorePath(string path = "") => Path.Combine(device.Manager.campaingsFileFolderPath, path);

        public T Stored<T>(string path) => Json.Parse<T>(File.ReadAllText(device.StorePath(path)));

        /// <summary>Each stored file with a digest of its content, whichever data folder it is in.</summary>
        public string[] Inventory() =>
        [
            .. from file in Directory.GetFiles(device.StorePath(), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
               let content = Regex.Replace(File.ReadAllText(file), Regex.Escape(device.Table.Folder) + @".\w+", "")
               select $"{Path.GetRelativePath(device.StorePath(), file)} {Digest.Of(content)}",
        ];

        public string[] FilesIn(string folder) =>
            [.. Directory.GetFiles(device.StorePath(folder))
                .Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal)];

        public TestDevice UntilShown(string name, double within = 30) =>
            device.Until($"{name} shows", () => device.Shows(name), within);

        /// <summary>Waits until the scene's update check, and any download that it starts, is over.</summary>
        public TestDevice UntilChecked() =>
            device.UntilShown("UpdateCheck").Until("the update check is over", () => !device.Shows("UpdateCheck"));

        public TestDevice Restart()
        {
            var loads = device.Device.Scene.LoadCount;
            return device.Tap("RestartScreen/restartGameTxt")
                .Until("the scene is new", () => device.Device.Scene.LoadCount > loads);
        }

        public TestDevice OpenSubMenu()
        {
            for (var tap = 0; tap < 5; tap++)
                device.Tap("Settings");
            return device;
        }

        public TestDevice OpenSettings(TextId page) => device.OpenSubMenu().Settled().Tap(page.ToString());

        public TestDevice DownloadByHand() =>
            device.OpenSettings(TextId.updateMenuTxt).Tap("downloadTxt").Tap("DownloadConfirmation/yesTxt");

        public TestDevice Choose(string list, string option) => device.Tap(list).Tap($"DropdownOverlay/{option}");

        /// <summary>Lets whatever slides or pops up come to rest.</summary>
        public TestDevice Settled() => device.RunFrames(40);
    }
}
