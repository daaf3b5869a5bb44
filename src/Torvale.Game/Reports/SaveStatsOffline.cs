using Torvale.Game.Bus;
using Torvale.Game.Content;
using Torvale.Game.Match;

namespace Torvale.Game.Reports;

/// <summary>Keeps single player records in numbered files when the bus asks for it, and can publish them again.</summary>
public sealed class SaveStatsOffline : Component
{
    private const string FilePrefix = "PendingUserDataFile_";
    private const float SendingPause = 1;

    private string Folder => $"{Device.DataFolder}/PendingUserData/";

    /// <summary>Stores the local player's own record.</summary>
    public void SaveLocalUser() => Save(QuizMngr.Instance.userInGameDetails);

    /// <summary>Publishes the stored records, one a second, and deletes their files.</summary>
    public void SendPendingUsers() => Log.TryOnDisk("The pending records could not be listed", () =>
        StartRoutine(Send(Array.FindAll(Directory.GetFiles(Folder), IsPendingFile))));

    protected override void Start()
    {
        MessageBus.Subscribe(this, OnMessage);
        if (!Directory.Exists(Folder) && Log.TryOnDisk($"{Folder} could not be made", () => Directory.CreateDirectory(Folder)))
            Log.Info($"Directory Created : {Folder}");
    }

    /// <summary>The fifth character from the end is the last digit of the number, in front of ".txt".</summary>
    private static bool IsPendingFile(string path) => path.Contains(FilePrefix) && char.IsAsciiDigit(path[^5]);

    private void OnMessage(RXMsg message)
    {
        if (message.msgID == MSG_ID.SAVE_STATS_OFFLINE)
            Save(message.data as User);
    }

    /// <summary>Takes the next number, whose file stays empty when there is no record.</summary>
    private void Save(User? user)
    {
        var number = Preferences.GetInt(Selection.LastUserNumKey) + 1;
        Preferences.Set(Selection.LastUserNumKey, number);
        Preferences.Save();

        var path = $"{Folder}{FilePrefix}{number}.txt";
        if (!File.Exists(path) && Log.TryWrite(path, ""))
            Log.Info($"Offline User File Created{path}");
        if (user is not null && Log.TryWrite(path, Json.Indented(user)))
            Log.Info("Data Saved Locally");
    }

    private IEnumerable<Wait> Send(string[] paths)
    {
        foreach (var path in paths)
        {
            Log.TryOnDisk($"{path} could not be sent", () => SendFile(path));
            yield return Wait.Seconds(SendingPause);
        }
    }

    private void SendFile(string path)
    {
        var text = File.ReadAllText(path);
        if (Json.TryParse<User>(text, out var user))
            MessageBus.Publish(RXMsg.Create(this, MSG_ID.ADD_NEW_USER, user));
        if (user is not null || text == "")
            File.Delete(path);
        else
            Log.Error($"{path} holds no player record and was left in place.");
    }
}
