/*
 * Plays two table devices through registration, hosting, a match and a lost connection, and keeps
 * the look of each control on the way. A landmark can be taken only while its control shows, so
 * the steps follow the game's screens: Note records and stays, Pass records and then taps onwards.
 */
using Torvale.Testing.Content;

namespace Torvale.Testing.Windows;

/// <summary>The landmarks on a new player's way into a match and out of it, taken from a run at a table.</summary>
public sealed class Rehearsal
{
    public const string RoomName = "Room";

    private readonly Dictionary<string, Landmark> landmarks = [];

    public Rehearsal()
    {
        using var table = new Table { Stored = StoredContent.Nothing }.AddPlayers(2);
        var (green, yellow) = (table.Green, table.Yellow);
        Pass(green, "restartGameTxt");
        yellow.Tap("restartGameTxt");
        Note(green.ReachesTheForm(), "NameEntry", "EmailEntry", "DivisionEntry", "ConsentTick");
        Pass(green.FillsInTheForm(), "continueToLobbyTxt");
        Pass(Note(green, "joinGameTxt"), "Option/hostGameTxt");
        // Recorded before Hosts leaves this form for the room.
        Note(green, "RoomNameEntry", "PlayerLimitEntry", "createRoomTxt").Hosts(RoomName);
        Note(yellow.Registers().Tap("joinGameTxt"), "JoinRoom").Joins(RoomName);
        Pass(green, "startMatchTxt");
        Pass(green, "letsPlayTxt");
        Note(green, "tapDiceTxt", "Dice");
        table.Remove(yellow);
        Pass(green, "playAgainTxt");
        Pass(green, "useMyDetailsTxt");
        // Cutting the link in the second room brings up the reconnectTxt that is noted next.
        green.Tap("continueToLobbyTxt").Hosts(RoomName).RoomsLink.Cut();
        Note(green, "reconnectTxt");
    }

    /// <summary>
    /// Throws for a path that the constructor didn't note.
    /// </summary>
    public Landmark this[string path] => landmarks[path];

    private TestDevice Note(TestDevice device, params string[] paths)
    {
        foreach (var path in paths)
            landmarks[path] = new Landmark(device, path);
        return device;
    }

    private void Pass(TestDevice device, string path) => Note(device, path).Tap(path);
}
