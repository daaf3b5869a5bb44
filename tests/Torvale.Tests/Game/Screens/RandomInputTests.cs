/*
 * Fiddles at random with the game from many starting screens and checks that it neither breaks nor
 * traps the player. Screens maps a name to the steps that bring Green to that screen; the test
 * runs them on a new table for each seed, lets a Monkey act, and then has it find the way back to
 * the registration form.
 */
using Torvale.Game.Rooms;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Tests.Game.Content;

namespace Torvale.Tests.Game.Screens;

public sealed class RandomInputTests
{
    private const int SeedsPerScreen = 3;

    /// <summary>
    /// The keys double as the names of the test cases, so a new entry is tested without further
    /// changes. An entry must leave Green at the screen, as the monkey acts on that device.
    /// </summary>
    private static readonly Dictionary<string, Action<Table>> Screens = new()
    {
        ["first start"] = table => Start(table, StoredContent.Nothing),
        ["no campaign"] = table => Start(table, StoredContent.BuiltIn).Registers(),
        ["registration"] = table => table.StartGame().ReachesTheForm(),
        ["registration in Arabic"] = table => Start(table, StoredContent.Sample(language: "ar")).ReachesTheForm(),
        ["settings"] = table => table.StartGame().ReachesTheForm().OpenSubMenu(),
        ["host or join"] = table => table.AddPlayers(2).Yellow.Registers().Hosts().Table.Green.Registers(),
        ["room"] = table => table.AddPlayers(2).MeetInRoom(),
        ["lost connection"] = table => Cut(table.AddPlayers(2).MeetInRoom().Green),
        ["board"] = table => Play(table, 3),
        ["quiz"] = table => Play(table, 2).Green.Throws(6),
        ["lost connection in a match"] = table => Cut(Play(table, 3).Green),
        ["end panel"] = table => Play(table, 2).Place(1, 56).Green.Moves(0, face: 1).Table.UntilTheEndPanel(),
    };

    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void RandomTapsAndKeysRaiseNoExceptionAndLeaveAWayBackToTheForm(string screen)
    {
        for (var seed = 1; seed <= SeedsPerScreen; seed++)
        {
            using var table = new Table(seed);
            Screens[screen](table);
            var (device, monkey) = (table.Green, new Monkey(table.Green));

            monkey.Fiddle(actions: 150);
            // Counts as found when the name can be entered and the rooms are connected again, so a
            // form shown without a connection is not enough.
            monkey.FindTheWayTo("the form", () => device.CanTap("NameEntry") && device.Rooms.IsConnected);

            Assert.False(device.Read(() => ClientManager.Instance.m_IsGameStarted));
        }
    }

    private static TestDevice Start(Table table, StoredContent stored)
    {
        // The stored content has to be in place before the game starts and reads it.
        table.Stored = stored;
        return table.StartGame();
    }

    private static Table Play(Table table, int players) => table.AddPlayers(players).MeetAtTheBoard();

    /// <summary>
    /// Two seconds without a link give the device time to notice the loss. The link is mended
    /// afterwards, since the way back to the form requires a connection.
    /// </summary>
    private static void Cut(TestDevice device)
    {
        device.RoomsLink.Cut();
        device.Table.Run(2);
        device.RoomsLink.Mend();
    }
}
