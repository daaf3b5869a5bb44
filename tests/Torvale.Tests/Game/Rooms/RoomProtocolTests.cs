/*
 * Drives two to four simulated devices at one Table and checks what they send each other: the JSON
 * of the payloads, the handling of calls that break the protocol, and how a match goes on when a
 * device leaves or loses its connection. A test usually brings the table to a known position, acts
 * through one device, lets the table run, and then reads another device's log, board or results.
 * That order matters, because what one device sends needs table time to show on another.
 */
using Torvale.Game.Rooms;
using Torvale.Platform.Devices;
using Torvale.Protocol.Rooms;
using Torvale.Testing;

namespace Torvale.Tests.Game.Rooms;

public sealed class RoomProtocolTests
{
    /// <summary>
    /// Compares whole strings, so a renamed, reordered or omitted key fails, and odd spellings such
    /// as winnnerID are part of what must stay. The objects carry their defaults, which also pins
    /// down that null strings are written as null and that a new PlayerPinsData has an empty list.
    /// </summary>
    [Fact]
    public void PayloadsKeepTheirKeysAndOrder()
    {
        Assert.Equal(
            """{"playerID":0,"playerPinColor":null,"pinID":0,"startMoveIndex":0,"endMoveIndex":0}""",
            Json.Compact(new PlayerMove()));
        Assert.Equal("""{"playerID":0,"pinsID":[]}""", Json.Compact(new PlayerPinsData()));
        Assert.Equal(
            """{"playerIDToKill":0,"pinKilledIndex":0,"killedPinName":null,"killedPinWayPointIndex":0,"""
                + "\"killedPinInitPosHolderName\":null}",
            Json.Compact(new KillPinData()));
        // A zero score must come out as 0.0, not 0, while whole-number members stay 0.
        Assert.Equal("""{"winnnerID":0,"winnerName":null,"isGameLeft":false,"scores":0.0}""", Json.Compact(new WinPlayerData()));
        Assert.Equal(
            """{"playerData":[{"playerID":0,"playerPos":0,"playerName":null,"playerScores":0.0}],"IsGameSessionEnded":false}""",
            Json.Compact(new FinishPlayerData { playerData = [new()] }));
    }

    /// <summary>
    /// Yellow holds seat 2 and sends Green, the master client, calls that must change nothing. The
    /// four moves go wrong in turn by speaking for seat 1, by naming colour g for seat 2, by pinID
    /// 4 and by startMoveIndex 58. The turn updates do so by seat 1, by three pins instead of four
    /// and by text that is not JSON.
    /// </summary>
    [Fact]
    public void CallsFromTheWrongSenderOrWithBadPayloadsAreLoggedAndDropped()
    {
        const int client = RoomObjects.ClientHalf, server = RoomObjects.ServerHalf;
        (int Half, string Method, string Payload)[] calls =
        [
            (client, "LoadLudoGameData", ""),
            (client, "ReceiveLastPlayerFinishRequest", ""),
            (client, "ReceiveFinishPlayerPositionList", """{"playerData":[],"IsGameSessionEnded":true}"""),
            (client, "ReceiveOpponentDiceFaceData", "7"),
            (client, "ReceivePlayerMovedRequest", """{"playerID":1,"playerPinColor":"g","pinID":0,"startMoveIndex":9}"""),
            (client, "ReceivePlayerMovedRequest", """{"playerID":2,"playerPinColor":"g","pinID":0,"startMoveIndex":9}"""),
            (client, "ReceivePlayerMovedRequest", """{"playerID":2,"playerPinColor":"y","pinID":4,"startMoveIndex":9}"""),
            (client, "ReceivePlayerMovedRequest", """{"playerID":2,"playerPinColor":"y","pinID":0,"startMoveIndex":58}"""),
            (client, "ReceiveUpdateTurn", """{"playerID":1,"pinsID":[0,0,0,0]}"""),
            (client, "ReceiveUpdateTurn", """{"playerID":2,"pinsID":[0,0,0]}"""),
            (client, "ReceiveUpdateTurn", "{not json"),
            (client, "ReceiveKillPlayerData", """{"playerIDToKill":1,"pinKilledIndex":5,"killedPinName":"g7"}"""),
            (client, "NoSuchCall", ""),
            (server, "ReceiveLudoLoadFromClient", ""),
            (server, "ReceivePlayerGameFinishData", """{"winnnerID":3,"scores":1.0}"""),
            (server, "ReceiveFinalScoreFromClient", """{"userInternalName":"Blue_x"}"""),
            (server, "ReceiveFinalScoreFromClient", "[]"),
        ];
        // Green's first pin stands on 5, the index that the kill call names, so a kill or a turn
        // update full of zeros that got through would show in the pin's place.
        using var table = Table.InMatch(3).Place(1, 5);

        foreach (var (half, method, payload) in calls)
            table.Yellow.Rooms.Call(half, method, CallTarget.Master, payload);
        // Goes to everyone instead of the master client, and adds one more dropped call to Green's
        // log.
        table.Yellow.Rooms.Call(server, "ReceivePlayerGameFinishData", CallTarget.All, """{"winnnerID":9}""");
        table.Run(3);

        // The 17 calls of the list and the one sent to all make 18. The exact count also fails if
        // some other call is dropped.
        Assert.Equal(calls.Length + 1, table.Green.Log.Count("was dropped."));
        Assert.Equal((1, 5, false), (table.Green.Turn, table.Green.PinsOf(1)[0], table.Green.Board.isMyGameOver));
        Assert.Empty(table.Green.Read(() => ServerManager.Instance.AllUsersDataList));
    }

    [Fact]
    public void WhatARivalNamesReachesTheLogAsOneLine()
    {
        using var table = Table.OfPlayers(2);
        const string Forged = "2030-01-01 00:00:00.000 ERR Forged";

        table.Yellow.Rooms.Call(RoomObjects.ClientHalf, $"Move\r\n{Forged}\u2028", CallTarget.Others, "");
        table.Run(1);

        var line = Assert.Single(table.Green.Log.Lines, line => line.Contains(Forged, StringComparison.Ordinal));
        Assert.StartsWith($"The call Move\\u000D\\u000A{Forged}\\u2028 from Yellow_", line);
    }

    /// <summary>
    /// The move with a 6 lets Green throw again, and that second throw opens the question under
    /// which Yellow disappears. The score works out at about 101.5 and the row shows 101, so the
    /// fraction is cut off and not rounded.
    /// </summary>
    [Fact]
    public void ThePlayerLeftAloneUnderAQuestionFinishesWithTheLeastFactor()
    {
        using var table = Table.InMatch(2);
        table.Green.Moves(0, face: 6).Throws(3);
        table.Remove(table.Yellow);
        table.UntilTheEndPanel(within: 4);

        // One right answer out of one, from 66 questions: 1 × 1 × 66 / 65 × 100.
        Assert.Equal([("Green", "101")], table.Green.Results());
        Assert.False(table.Green.Quiz.IsQuestionOpen);
    }

    /// <summary>
    /// A pin on 56 needs a 1 to finish its seat. Yellow finishes in the first round, then Green
    /// leaves while the turn is its own, so the turn has to go from 1 past the finished seat 2 to
    /// seat 3. Blue's 1 then leaves Red as the last one playing, which ends the match.
    /// </summary>
    [Fact]
    public void TheHeirOfAMasterClientThatLeavesOnItsTurnSkipsItAndGetsTheRecordsAgain()
    {
        using var table = Table.InMatch(4).Place(2, 56).Place(3, 56);
        table.Green.WastesTheTurn();
        table.Yellow.Moves(0, face: 1);
        table.Blue.WastesTheTurn();
        table.Red.WastesTheTurn();
        table.Until("it is the master client's turn", device => device.Turn == 1);
        table.Remove(table.Green);

        table.Until("the departed seat has been skipped", device => device.Turn == 3, within: 4);
        Assert.All(table.Devices, device => Assert.All(device.Board.p1, Assert.Null));
        table.Blue.Moves(0, face: 1);
        table.UntilTheEndPanel();

        Assert.All(table.Devices, device => Assert.Equal(["Yellow", "Blue", "Red"], device.Results().Select(row => row.Name)));
        // Read from Yellow, who takes over from Green and must hold the records of the three
        // remaining players in finishing order.
        Assert.Equal(["Yellow", "Blue", "Red"],
            table.Yellow.Read(() => ServerManager.Instance.AllUsersDataList).Select(user => user.username));
    }

    [Fact]
    public void AConnectionLostAfterTheEndLeavesTheResultsInView()
    {
        using var table = Table.InMatch(2).Place(1, 56);
        table.Green.Moves(0, face: 1);
        table.UntilTheEndPanel();
        table.Yellow.RoomsLink.Cut();
        // The link is mended only after the loss has been noticed. Mending it earlier could hide
        // the loss, and leaving it cut would block the registration and hosting that follow.
        table.Yellow.Until("the loss is noticed", () => !table.Yellow.Rooms.IsConnected).RoomsLink.Mend();

        Assert.True(table.Yellow.CanTap("shareTxt"));
        table.Yellow.Tap("playAgainTxt").Until("the scene is new", () => !ClientManager.Instance.m_IsGameStarted)
            .Registers().Hosts("Next");
    }

    [Fact]
    public void AfterTheEndPanelTheSamePlayersStartASecondMatchAndOneQuits()
    {
        using var table = Table.InMatch(2).Place(1, 56);
        table.Green.Moves(0, face: 1);
        table.UntilTheEndPanel();
        var loads = table.Green.Device.Scene.LoadCount;
        // The second tap must not load the scene again, which the count of loads + 1 checks
        // further down.
        table.Green.Tap("playAgainTxt").Tap("playAgainTxt");
        table.Yellow.Tap("playAgainTxt");
        table.Until("the scene is new", device => !ClientManager.Instance.m_IsGameStarted);

        table.MeetAtTheBoard();
        table.Green.Moves(0, face: 6);
        // A 6 brings a pin from its start to 1. A pin left over from the first match would stand
        // at 57 instead.
        table.Until("only the new move shows", device => device.PinsOf(1)[0] == 1);
        Assert.Equal(loads + 1, table.Green.Device.Scene.LoadCount);

        table.Yellow.Tap("LeaveButton").Tap("LeavePrompt/quitTxt")
            .Until("the game quits", () => table.Yellow.Device.QuitRequested);
        Assert.False(table.Yellow.Rooms.InRoom);
    }
}
